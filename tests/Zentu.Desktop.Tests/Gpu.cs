using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Desktop.Tests.Shell;

namespace Zentu.Desktop.Tests;

/// <summary>
/// One graphics device for the test run, owned by a thread of its own: GL calls must come from the thread that
/// made the context, and test methods run on whatever thread the runner picks. Without a display MonoGame's SDL
/// uses an offscreen GL driver; under xvfb a real (hidden) window holds the context.
/// </summary>
public static class Gpu
{
    static readonly BlockingCollection<Action> work = new();
    static readonly Lazy<string?> failure = new(Start);
    static GraphicsDevice? device;

    /// <summary>Null when a device could be made; otherwise why not.</summary>
    public static string? Unavailable => failure.Value;

    static string? Start()
    {
        string? error = null;
        using var ready = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            try
            {
                var game = new Microsoft.Xna.Framework.Game();
                var gdm = new GraphicsDeviceManager(game)
                {
                    PreferredBackBufferWidth = 320,
                    PreferredBackBufferHeight = 180,
                    GraphicsProfile = GraphicsProfile.HiDef,
                };
                ((IGraphicsDeviceManager)gdm).CreateDevice();
                device = game.GraphicsDevice;
            }
            catch (Exception e)
            {
                error = $"no graphics device ({e.GetType().Name}: {e.Message})";
            }
            ready.Set();
            if (device == null) return;
            foreach (var job in work.GetConsumingEnumerable()) job();
        })
        { IsBackground = true, Name = "gpu" };
        thread.Start();
        ready.Wait();
        return error;
    }

    /// <summary>Runs <paramref name="job"/> on the graphics thread and hands back its result (or its exception).</summary>
    public static T Run<T>(Func<GraphicsDevice, T> job)
    {
        if (Unavailable != null) throw new InvalidOperationException(Unavailable);
        T result = default!;
        Exception? thrown = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = job(device!); }
            catch (Exception e) { thrown = e; }
            done.Set();
        });
        done.Wait();
        if (thrown != null) throw new AggregateException(thrown);
        return result;
    }
}
