/*
 * Checks what the hero draws on the HUD: hearts, star counter, keys and the backing behind them,
 * plus the state dump and the pause button. Hero uses the rig's bare HUD parent, where child
 * counts show exactly what the hero added; HeroOnGameHud swaps in the game's own HUD for the tests
 * of backing and pause button. Layout is compared in anchored positions or in canvas rectangles,
 * whose y axis points up. Where objects are removed, the tests step once before they look at what
 * is left.
 */
using System.Numerics;
using System.Text.Json;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;
using Zentu.Validation;

namespace Zentu.Tests.Hero;

public class HudTests
{
    readonly HeroRig rig = new();

    /// <summary>
    /// Adds a floor along with the hero, so it is meant to be called once per test.
    /// </summary>
    Player Hero(int lives = 3, int stars = 0)
    {
        rig.Floor();
        return rig.Spawn(0f, 0.05f, new PlayerData { lives = lives, stars = stars });
    }

    [Fact]
    public void HeartsFiftyWideLineUpSixtyApartFromTheTopLeftCorner()
    {
        var ui = Hero(lives: 3).playerUI!;
        Assert.Equal(60f, ui.offsetX);
        var rects = ui.hearts.Select(h => h.GetComponent<RectTransform>()!).ToArray();
        // Each heart starts offsetX = 60 after the one before: 65, 65 + 60 = 125, 125 + 60 = 185.
        Assert.Equal(new[] { 65f, 125f, 185f }, rects.Select(r => r.anchoredPosition.X));
        foreach (var r in rects)
        {
            // Anchors and pivot all sit at the top left, so the anchored position is the distance
            // between the two top-left corners, and 5 down reads as -5.
            Assert.Equal(-5f, r.anchoredPosition.Y);
            Assert.Equal(new Vector2(0f, 1f), r.anchorMin);
            Assert.Equal(new Vector2(0f, 1f), r.anchorMax);
            Assert.Equal(new Vector2(0f, 1f), r.pivot);
            Assert.Same(rig.Hud.transform, r.transform.parent);
        }
        // on the 1280 x 720 canvas: the first heart's top-left corner 65 in and 5 down
        var first = rects[0].canvasRect;
        Assert.Equal(65f, first.xMin);
        Assert.Equal(rig.Canvas.rect.height - 5f, first.yMax);
    }

    [Fact]
    public void RemovingAHeartTakesTheLastAndWithNoneDoesNothing()
    {
        var ui = Hero(lives: 2).playerUI!;
        var first = ui.hearts[0];
        ui.RemoveHeart();
        Assert.Equal(new[] { first }, ui.hearts);
        ui.RemoveHeart();
        // The third call meets an empty list and has to return quietly.
        ui.RemoveHeart();
        Assert.Empty(ui.hearts);
        rig.Steps();
        // only the (hidden) star counter is left on the HUD
        Assert.Equal(1, rig.Hud.transform.childCount);
    }

    [Fact]
    public void TheCounterShowsThePlainNumberAndHidesAtZero()
    {
        var ui = Hero().playerUI!;
        // With no stars the counter exists but is inactive, so it still counts as a child of the
        // HUD.
        Assert.False(ui.starText!.gameObject.activeSelf);
        ui.UpdateStar(7);
        Assert.True(ui.starText.gameObject.activeSelf);
        Assert.Equal("7", ui.starText.text);
        ui.UpdateStar(0);
        Assert.False(ui.starText.gameObject.activeSelf);
    }

    [Fact]
    public void AfterTheCounterIsRemovedTheNextUpdateBuildsAFreshOne()
    {
        var ui = Hero(stars: 2).playerUI!;
        var old = ui.starText!;
        ui.RemoveStars();
        // Called in the same frame as the removal, when the old counter may still be around; the
        // update must build a new one and not write into the old.
        ui.UpdateStar(3);
        Assert.NotSame(old, ui.starText);
        Assert.Equal("3", ui.starText!.text);
        rig.Steps();
        // After the step the old object is gone, and its removal has not taken the new counter
        // along.
        Assert.True(old == null);
        Assert.True(ui.starText != null);
    }

    [Fact]
    public void DestroyingTheHeroTakesHisHeartsAndCounterOffTheHud()
    {
        var hero = Hero(lives: 3, stars: 4);
        // Three hearts and the counter. They hang under the HUD and not under the hero, so
        // destroying him does not remove them by parenthood; his UI has to do it.
        Assert.Equal(4, rig.Hud.transform.childCount);
        rig.Rt.Destroy(hero.gameObject);
        rig.Steps();
        Assert.Equal(0, rig.Hud.transform.childCount);
    }

    [Fact]
    public void TheStateDumpCarriesTheHeroAndTheHud()
    {
        var hero = Hero(lives: 3, stars: 2);
        hero.AddKey(12);
        rig.Bot(1f);
        rig.Steps(3);
        // The sections have to be registered before the dump is taken, or it has no entries under
        // these names.
        GameDumpSections.Register(rig.Rt, Player.StateSection, PlayerUI.StateSection);
        using var doc = JsonDocument.Parse(StateDump.Of(rig.Rt).ToJson());
        var h = doc.RootElement.GetProperty(Player.StateSection);
        Assert.Equal(15f, h.GetProperty("vx").GetSingle());
        // No step lies between the dump and this read, so the positions can be compared exactly.
        Assert.Equal(rig.Pos.X, h.GetProperty("x").GetSingle());
        Assert.Equal(3, h.GetProperty("lives").GetInt32());
        Assert.Equal(2, h.GetProperty("starAmount").GetInt32());
        Assert.Equal(12, h.GetProperty("doorIdList")[0].GetInt32());
        Assert.True(h.GetProperty("botControl").GetBoolean());
        Assert.True(h.GetProperty("Run").GetBoolean());
        Assert.Equal(1.3f, h.GetProperty("RunSpeed").GetSingle());
        Assert.Equal(3f, h.GetProperty("gravityScale").GetSingle());
        // These values are not pinned here; the loop checks that the keys exist and names the
        // missing one on failure.
        foreach (var key in new[] { "y", "vy", "isRight", "isDead", "isUnhitable", "isJump", "isLadderClimb", "Jump", "Ladder",
                     "LadderSpeed", "Fire1", "Fire2", "Hit" })
            Assert.True(h.TryGetProperty(key, out _), key);
        var hud = doc.RootElement.GetProperty(PlayerUI.StateSection);
        Assert.Equal(3, hud.GetProperty("hearts").GetInt32());
        Assert.Equal("2", hud.GetProperty("starText").GetString());
        // Changes the display alone, not the hero's starAmount, and a second dump is needed
        // because the first is a snapshot.
        hero.playerUI!.UpdateStar(0);
        using var hidden = JsonDocument.Parse(StateDump.Of(rig.Rt).ToJson());
        Assert.Equal(JsonValueKind.Null, hidden.RootElement.GetProperty(PlayerUI.StateSection).GetProperty("starText").ValueKind);
    }

    /// <summary>The game's own HUD: its backing under everything the hero shows, keys included.</summary>
    Player HeroOnGameHud(int lives, params int[] keys)
    {
        // Must come before Spawn, which hands rig.Hud to the hero; a later swap would leave his
        // hearts on the old parent.
        rig.Hud = GameUiTemplates.BuildHud(rig.Canvas.transform);
        rig.Floor();
        return rig.Spawn(0f, 0.05f, new PlayerData { lives = lives, doorIdList = keys.ToList() });
    }

    /// <summary>
    /// Canvas coordinates make pieces with different parents comparable.
    /// </summary>
    static Rect CanvasRect(GameObject go) => go.GetComponent<RectTransform>()!.canvasRect;

    /// <summary>
    /// Edges that coincide count as covered.
    /// </summary>
    static void Covers(Rect back, Rect piece) =>
        Assert.True(back.xMin <= piece.xMin && back.yMin <= piece.yMin && back.xMax >= piece.xMax && back.yMax >= piece.yMax,
            $"the backing {back} leaves {piece} uncovered");

    [Fact]
    public void KeysCarriedShowBesideTheCounterAndTheBackingCoversEverythingShown()
    {
        var hero = HeroOnGameHud(3, 7);
        var ui = hero.playerUI!;
        var back = rig.Hud.GetComponent<HudBacking>()!.back!.gameObject;
        // one key carried over from the record, in the counter's place while the counter is hidden
        var key = Assert.Single(ui.keys);
        // Without stars the key sits at x = 77; once the counter shows, the first key moves to x =
        // 200.
        Assert.Equal(new Vector2(77f, -70f), key.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.True(back.activeSelf);
        foreach (var piece in ui.hearts.Append(key)) Covers(CanvasRect(back), CanvasRect(piece));

        hero.AddStar(5);
        hero.AddKey(8);
        Assert.Equal(2, ui.keys.Count);
        Assert.Equal(200f, ui.keys[0].GetComponent<RectTransform>()!.anchoredPosition.X);
        // More than 40 units to the right of the first key, so that the two do not lie on top of
        // each other.
        Assert.True(ui.keys[1].GetComponent<RectTransform>()!.anchoredPosition.X > 200f + 40f);
        foreach (var piece in ui.hearts.Concat(ui.keys).Append(ui.starText!.gameObject)) Covers(CanvasRect(back), CanvasRect(piece));
        // drawn first: under the hearts, the counter and the keys
        Assert.Equal(0, back.transform.GetSiblingIndex());

        using var stream = new MemoryStream();
        // The inner using ends the writer first, which flushes its buffer; otherwise the stream
        // would be read while still incomplete.
        using (var writer = new Utf8JsonWriter(stream)) ui.WriteState(writer);
        Assert.Equal(2, JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("keys").GetInt32());
    }

    [Fact]
    public void ARespawnedHeroShowsTheKeysHeKeptAndTheOldOnesGo()
    {
        var hero = HeroOnGameHud(3, 7, 8);
        var pd = hero.GetPlayerData();
        // The record is taken before the hero is destroyed, and the check that no key image is
        // left runs before the next hero draws his own.
        rig.Rt.DestroyImmediate(hero.gameObject);
        rig.Steps();
        Assert.DoesNotContain(rig.Hud.GetComponentsInChildren<Image>(), i => i.picture == "key");
        var again = rig.Spawn(0f, 0.05f, pd);
        Assert.Equal(2, again.playerUI!.keys.Count);
        // Counts images on the HUD as well as the list, since a key left by the old hero would not
        // be in the new hero's list.
        Assert.Equal(2, rig.Hud.GetComponentsInChildren<Image>().Count(i => i.picture == "key"));
    }

    [Fact]
    public void TheContentChecksHudPiecesCoverWhatTheHudDraws()
    {
        // three hearts, the star counter and a key: the corner as a level shows it most
        var hero = HeroOnGameHud(3, 7);
        // The counter pushes the key to the right, which gives the backing its wide form.
        hero.AddStar(5);
        rig.Steps();
        var drawn = new Dictionary<string, Rect>
        {
            ["hearts and stars"] = CanvasRect(rig.Hud.GetComponent<HudBacking>()!.back!.gameObject),
            ["pause button"] = CanvasRect(rig.Hud.transform.Find(ControlNames.Pause)!.gameObject),
        };
        float height = rig.Canvas.rect.height;
        Assert.Equal(HudArea.Height, height);
        // Names are compared in sorted order, so a piece known to one side only fails here, before
        // the lookup by name below.
        Assert.Equal(drawn.Keys.Order(), HudArea.Pieces.Select(p => p.name).Order());
        foreach (var piece in HudArea.Pieces)
        {
            var r = drawn[piece.name];
            // the piece's rectangle (from the top-left, y down) against the drawn one (y up), within a few units
            var (left, right, top, bottom) = (r.xMin, r.xMax, height - r.yMax, height - r.yMin);
            // The right edge may differ by 8 units, the other three by 4. With a canvas 720 high,
            // a drawn yMax of 715 becomes a top of 5.
            Assert.True(MathF.Abs(piece.left - left) <= 4f && MathF.Abs(piece.right - right) <= 8f
                && MathF.Abs(piece.top - top) <= 4f && MathF.Abs(piece.bottom - bottom) <= 4f,
                $"{piece.name}: the check covers x {piece.left}..{piece.right}, y {piece.top}..{piece.bottom}; the HUD draws x {left}..{right}, y {top}..{bottom}");
        }
    }

    [Fact]
    public void ThePauseButtonHidesWithTheTouchPanelWhileKeysOrAPadAreUsed()
    {
        HeroOnGameHud(3);
        // The image's enabled flag is what changes, so the component is fetched once and read
        // after each step.
        var pause = rig.Hud.transform.Find(ControlNames.Pause)!.gameObject.GetComponent<Image>()!;
        var ui = UiSystem.Of(rig.Rt);
        ui.pointerInUse = false;
        rig.Steps();
        Assert.False(pause.enabled);
        ui.pointerInUse = true;
        rig.Steps();
        Assert.True(pause.enabled);
    }
}
