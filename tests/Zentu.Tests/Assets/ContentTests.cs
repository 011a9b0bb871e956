/*
 * Checks the shipped content folder as a whole, then the library's error handling and atlas with
 * small sources written in the tests. The shipped tests share one lazily loaded library and only
 * read from it, while the others build their own with FromSources, so their deliberate faults stay
 * out of the shipped messages.
 */
using Zentu.Platform.Assets;

namespace Zentu.Tests.Assets;

public class ContentTests
{
    /// <summary>
    /// Loaded on first use and then shared. If loading throws, Lazy keeps the exception and each
    /// test that asks for the value fails with it.
    /// </summary>
    static readonly Lazy<AssetLibrary> Shipped = new(() => AssetLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    [Fact]
    public void EveryContentFileLoadsWithoutMessages()
    {
        var lib = Shipped.Value;
        Assert.Empty(lib.Messages);
        Assert.NotEmpty(lib.Sprites);
        Assert.NotEmpty(lib.Sounds);
    }

    [Theory]
    [InlineData("hero_idle", 32, 48, 2)]
    [InlineData("hero_run", 32, 48, 8)]
    [InlineData("hero_knife", 32, 48, 3)]
    [InlineData("hero_throw", 32, 48, 3)]
    [InlineData("sand_top", 32, 32, 1)]
    [InlineData("ladder", 32, 32, 1)]
    [InlineData("button_pause", 96, 96, 1)]
    public void KeySpritesHaveTheirSizeAndFrames(string name, int width, int height, int frames)
    {
        var s = Shipped.Value.FindSprite(name);
        Assert.NotNull(s);
        Assert.Equal((width, height, frames), (s.Width, s.Height, s.FrameCount));
    }

    [Fact]
    public void HeroStandsOnHisPivotAndTilesAreCentred()
    {
        var lib = Shipped.Value;
        // For a 32 by 48 hero, (16, 48) is the middle of the bottom edge, with y counted
        // downwards.
        Assert.Equal(new System.Numerics.Vector2(16, 48), lib.FindSprite("hero_idle")!.Pivot);
        Assert.Equal(new System.Numerics.Vector2(16, 16), lib.FindSprite("brick_wall")!.Pivot);
    }

    [Fact]
    public void ShippedSoundsHaveLengthAndNeverClip()
    {
        foreach (var clip in Shipped.Value.Sounds)
        {
            // effects are short; the looping themes run for bars
            double longest = clip.Name.StartsWith("music_", StringComparison.Ordinal) ? 60 : 3;
            Assert.True(clip.Duration > 0.02 && clip.Duration < longest, $"{clip.Name}: {clip.Duration} s");
            // The lower bound catches a clip that is almost silent, the upper one keeps headroom
            // below full level.
            Assert.True(clip.Peak is > 0.05 and < 0.9, $"{clip.Name}: peak {clip.Peak}");
        }
    }

    [Fact]
    public void ABadFileIsReportedAndTheOthersStillLoad()
    {
        // Holds three faults, one each: a sprite name used twice, a colour missing from the
        // palette and a negative duration. Each faulty file sits beside a good one, to show that
        // loading goes on.
        var lib = AssetLibrary.FromSources(
            [
                new AssetSource("art/a.txt", "palette\nk #000000\nsprite one\nkk\n"),
                new AssetSource("art/b.txt", "palette\nk #000000\nsprite one\nk\nsprite broken\nkz\n"),
            ],
            [
                new AssetSource("sounds/good.sfx", "duration = 0.1"),
                new AssetSource("sounds/bad.sfx", "duration = -1"),
            ]);
        Assert.Equal(["one"], lib.Sprites.Select(s => s.Name));
        // Width 2 comes from the row "kk"; the later sprite of that name has the row "k" and would
        // give 1.
        Assert.Equal(2, lib.FindSprite("one")!.Width);   // the first file's sprite wins
        Assert.Equal(["good"], lib.Sounds.Select(s => s.Name));
        // The exact count makes sure that one fault does not set off further messages.
        Assert.Equal(3, lib.Messages.Count);
        Assert.Contains(lib.Messages, m => m.StartsWith("art/b.txt:3: sprite 'one': name already used in art/a.txt:3"));
        Assert.Contains(lib.Messages, m => m.StartsWith("art/b.txt:6: sprite 'broken': unknown colour 'z'"));
        Assert.Contains(lib.Messages, m => m.StartsWith("sounds/bad.sfx:1: key 'duration'"));
    }

    [Fact]
    public void FramesInTheAtlasMatchTheirSourcePixels()
    {
        const string text = "palette\na #ff0000\nb #00ff00\nsprite s\nframe\nab\nba\nframe\nbb\naa\n";
        var lib = AssetLibrary.FromSources([new AssetSource("art/s.txt", text)], []);
        var s = lib.FindSprite("s")!;
        // The second frame is used because its top left pixel is green where the first frame has
        // red, so reading the wrong frame fails. X and Y are positions in the atlas.
        var f1 = s.Frames[1];
        Assert.Equal(0x00FF00FFu, lib.Atlas.GetPixel(f1.X, f1.Y));
        Assert.Equal(0xFF0000FFu, lib.Atlas.GetPixel(f1.X + 1, f1.Y + 1));
    }
}
