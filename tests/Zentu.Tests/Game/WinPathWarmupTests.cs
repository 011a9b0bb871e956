using Zentu.Game;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>The win path warmed while the loading panel shows: the in-game menu's texts go to the host to make
/// their glyphs ahead, and the world is left as it was (no menu made, woken or taking the controls).</summary>
public class WinPathWarmupTests
{
    static List<(string Text, FontSlot Font, float Size)> TakeAll(UiSystem ui)
    {
        var taken = new List<(string, FontSlot, float)>();
        while (ui.TakeTextAhead(out var next)) taken.Add(next);
        return taken;
    }

    [Fact]
    public void TheFirstArrivalHandsTheMenusTextsOverAndWakesNothing()
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel();
        var ui = UiSystem.Of(f.rt);
        var texts = TakeAll(ui);
        Assert.Contains(("Victory", FontSlot.Latin, 64f), texts);
        Assert.Contains(("Next level", FontSlot.Latin, 44f), texts);
        Assert.Contains(texts, t => t.Text.Contains('7') && t.Size == 36f);
        Assert.Equal(texts.Count, texts.Distinct().Count());

        Assert.Null(f.gc.pauseMenuGO);
        Assert.Empty(f.rt.FindObjectsOfType<PauseMenu>(includeInactive: true));
        Assert.Null(ui.TopMenu);
        Assert.True(f.HudShown);

        // later arrivals (the next room, a respawn) hand over nothing more
        f.MoveHeroAndPoll(25, 3);
        Assert.Equal(2, f.rooms.currentRoomId);
        f.gc.RespawnAndContinueToPlay();
        f.host.Step(3);
        Assert.Empty(TakeAll(ui));
    }

    [Fact]
    public void TextsAheadAreBoundedWhereNoHostTakesThem()
    {
        var ui = new UiSystem();
        ui.DrawTextAhead("", FontSlot.Latin, 20f);
        for (int i = 0; i < 1000; i++) ui.DrawTextAhead("text " + i, FontSlot.Latin, 20f);
        var taken = TakeAll(ui);
        Assert.Equal(256, taken.Count);
        Assert.Equal("text 0", taken[0].Text);
    }
}
