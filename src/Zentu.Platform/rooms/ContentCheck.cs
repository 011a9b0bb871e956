using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Platform.Rooms;

/// <summary>
/// Loads every room of a content folder with the same loader the game uses and returns what was wrong: reader
/// and loader messages, and errors the built objects logged while waking. An empty list means clean content;
/// the caller decides the exit code.
/// </summary>
public static class ContentCheck
{
    /// <param name="contentDir">The content folder (holding rooms/).</param>
    /// <param name="setup">Registers the game's room component and object templates. Without it, object types
    /// are not checked (nothing is registered to check them against).</param>
    /// <param name="only">The rooms to load, by scene name (the file name without .tmj); null: every room.</param>
    /// <param name="pinned">Map texts to check in place of the files they name ("rooms/Hall3.tmj").</param>
    public static List<string> Run(string contentDir, Action<Runtime, RoomObjectRegistry>? setup = null, Func<string, bool>? only = null,
        IReadOnlyDictionary<string, byte[]>? pinned = null)
    {
        var messages = new List<string>();
        var previous = Runtime.CurrentOrNull;
        try
        {
            var host = new HeadlessHost();
            var rt = host.Runtime;
            var loader = RoomLoader.For(rt, contentDir);
            if (pinned != null)
                foreach (var (path, bytes) in pinned) loader.Pin(path, bytes);
            if (setup != null) setup(rt, loader.Objects);
            else loader.Objects.AcceptUnknownTypes = true;
            var rooms = loader.RegisterRooms();
            if (rooms.Count == 0)
            {
                messages.Add($"{Path.Combine(loader.ContentDir, RoomLoader.RoomsFolder)}: no room files (*.tmj)");
                return messages;
            }
            rt.Log.Sink = line => { if (line.Level == LogLevel.Error) messages.Add(line.Text); };
            foreach (var name in rooms)
            {
                if (only != null && !only(name)) continue;
                try
                {
                    rt.Scenes.LoadNow(name);
                    host.Step();
                }
                catch (Exception e)
                {
                    messages.Add($"{RoomLoader.RoomsFolder}/{name}.tmj: loading failed: {e.Message}");
                }
            }
            return messages;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
