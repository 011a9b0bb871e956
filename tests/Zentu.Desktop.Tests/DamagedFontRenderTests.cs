using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform.Assets;

namespace Zentu.Desktop.Tests;

/// <summary>
/// Seeded damage to the game's font (bytes changed, runs copied over others, the file cut): every damaged file the
/// font check lets through is drawn by the real rasterizer, every text the game shows in all its scripts, and the
/// process must live through it. (A file the rasterizer cannot take ends the process with no exception to catch,
/// so a failure here is the test run ending.)
/// </summary>
public class DamagedFontRenderTests
{
    const int Mutants = 150;
    const string Text = "Zentu Play Quit Levels Spielen Wyjdź Çıkış Mağarası Грати Фортеця 0123456789 ?!";

    [GpuFact]
    public void EveryDamagedFontTheCheckPassesIsDrawnWithoutTakingTheProcessDown()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"));
        var random = new Random(2727);
        int passed = 0;
        for (int i = 0; i < Mutants; i++)
        {
            var damaged = Mutate(font, random);
            if (FontFileCheck.Problem(damaged) != null) continue;
            passed++;
            Gpu.Run(device =>
            {
                var system = new FontSystem();
                system.AddFont(damaged);
                using var target = new RenderTarget2D(device, 512, 64);
                using var batch = new SpriteBatch(device);
                device.SetRenderTarget(target);
                batch.Begin();
                foreach (float size in new[] { 12f, 32f, 64f })
                    system.GetFont(size).DrawText(batch, Text, new Vector2(0, 0), Color.White);
                batch.End();
                device.SetRenderTarget(null);
                system.Dispose();
                return 0;
            });
        }
        // most damage inside glyph outlines is harmless and passes; the run must have drawn some
        Assert.True(passed > 10, $"{passed} of {Mutants} damaged fonts passed the check");
    }

    static byte[] Mutate(byte[] font, Random random)
    {
        var copy = (byte[])font.Clone();
        switch (random.Next(3))
        {
            case 0:
                for (int n = random.Next(1, 16); n > 0; n--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return copy;
            case 1:
                int from = random.Next(copy.Length), to = random.Next(copy.Length), length = Math.Min(random.Next(2, 64), copy.Length - Math.Max(from, to));
                Array.Copy(font, from, copy, to, Math.Max(0, length));
                return copy;
            default:
                return copy[..random.Next(12, copy.Length)];
        }
    }
}
