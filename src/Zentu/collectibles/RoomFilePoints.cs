using Zentu.Campaign;
using Zentu.Platform.Core;
using Zentu.Validation;

namespace Zentu.Collectibles;

/// <summary>
/// The game's point source: at level start it reads the room files of the level (the prefix's maps in the
/// content folder's rooms/, without building them) and places a <see cref="CollectiblePoint"/> marker for each
/// point. Problems go to the log as errors; <c>--check-content</c> reports the same ones.
/// </summary>
public sealed class RoomFilePoints : ICollectiblePointSource
{
    readonly string contentDir;

    public RoomFilePoints(string contentDir) => this.contentDir = contentDir;

    public void PlacePoints(Transform parent, string scenePrefix)
    {
        if (scenePrefix.Length == 0) return;
        var rt = parent.gameObject.runtime;
        var level = LevelContentCheck.ReadLevel(contentDir, new LevelEntry(0, "", scenePrefix, ""));
        var problems = new List<string>();
        foreach (var p in LevelCollectiblePoints.Read(level, problems))
        {
            var go = rt.CreateObject($"CollectiblePoint {p.id}", parent);
            go.transform.position = p.position;
            var point = go.AddComponent<CollectiblePoint>();
            point.id = p.id;
            point.type = p.type;
            point.data = p.data;
            point.roomId = p.roomId;
        }
        foreach (var message in problems) rt.Log.Error(message);
    }
}
