/*
 * Opens a window on a demo scene to show that drawing works from start to finish. Run reads the
 * options, then blocks in the game loop until the window closes and returns the code the game
 * left. The game builds the scene once on load, advances its own runtime in each update and
 * renders it in each draw. The final counted draw can also write a picture before asking the loop
 * to exit. The code is 1 after a failed save or an exception that reaches Run, otherwise 0.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform;

namespace Zentu.Desktop.Rendering;

/// <summary>
/// A throwaway window that runs the drawing demo: <c>--frames N</c> closes it after N frames (default: runs until
/// closed), <c>--shot FILE.png</c> saves the last frame. Returns the process exit code.
/// </summary>
public static class RenderSmoke
{
    public static int Run(string[] args)
    {
        int frames = int.MaxValue;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A value that is not a number is skipped and leaves the limit as it was. The index
            // has moved by the time the next test runs, so "--frames --shot a.png" still sets the
            // picture path.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n)) frames = n;
            else if (args[i] == "--shot" && i + 1 < args.Length) shot = args[++i];
        }
        try
        {
            using var game = new SmokeGame(frames, shot);
            game.Run();
            return game.exitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"render smoke: {e.Message}");
            return 1;
        }
    }

    sealed class SmokeGame : Game
    {
        readonly GraphicsDeviceManager graphics;
        readonly int frames;
        readonly string? shot;
        readonly Runtime runtime = new();
        SpriteBatch? batch;
        WorldRenderer? renderer;
        RenderTarget2D? target;
        int frame;
        public int exitCode { get; private set; }

        public SmokeGame(int frames, string? shot)
        {
            this.frames = frames;
            this.shot = shot;
            graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            Window.Title = "Zentu render smoke";
            runtime.Log.Sink = line => Console.Error.WriteLine(line.Text);
        }

        protected override void LoadContent()
        {
            batch = new SpriteBatch(GraphicsDevice);
            renderer = new WorldRenderer(GraphicsDevice);
            target = new RenderTarget2D(GraphicsDevice, 1280, 720);
            RenderDemo.Build(runtime, RenderDemo.Atlas());
        }

        protected override void Update(GameTime gameTime)
        {
            runtime.Frame(gameTime.ElapsedGameTime.TotalSeconds);
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            // Counted before the comparison, so a limit of 1 ends on the first draw, as do 0 and
            // negative limits.
            frame++;
            bool last = frame >= frames;
            if (last && shot != null)
            {
                // The fixed-size target keeps the picture at 1280x720 whatever the window's size.
                // It must be unbound before its pixels are read for saving.
                GraphicsDevice.SetRenderTarget(target);
                renderer!.Draw(runtime, batch!, new Rectangle(0, 0, 1280, 720));
                GraphicsDevice.SetRenderTarget(null);
                try
                {
                    using (var file = File.Create(shot)) target!.SaveAsPng(file, 1280, 720);
                    Console.WriteLine($"render smoke: saved {shot} ({renderer.quadsDrawn} quads, {renderer.passes} passes)");
                }
                catch (IOException e)
                {
                    // Only I/O failures are handled here, and the loop still ends normally; other
                    // exceptions reach the catch in Run.
                    Console.Error.WriteLine($"render smoke: cannot save {shot}: {e.Message}");
                    exitCode = 1;
                }
            }
            renderer!.Draw(runtime, batch!, new Rectangle(0, 0, GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height));
            base.Draw(gameTime);
            if (last) Exit();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // These stay null if loading never ran. They go before the base call, which
                // disposes the graphics device they were made on.
                renderer?.Dispose();
                target?.Dispose();
                batch?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
