using Zentu.Rooms;
using Zentu.Validation;

namespace Zentu.Teaching;

/// <summary>Every sign names a prompt the game has: its <c>text</c> is one of <see cref="HintTexts.ByName"/>.</summary>
public static class HintCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        foreach (var room in level.rooms)
            foreach (var o in room.map.Objects)
            {
                if (o.Type != HintTemplate.TiledType) continue;
                string text = o.Properties.GetString("text");
                if (!HintTexts.ByName.ContainsKey(text))
                    problems.Add($"{room.file}: {RoomLinkCheck.Describe(o)}: property \"text\": \"{text}\" names no prompt; one of {HintTexts.Names}");
            }
    }
}
