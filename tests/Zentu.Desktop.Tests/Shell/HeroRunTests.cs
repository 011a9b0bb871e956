using System.Text.Json;
using Zentu.Rooms;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The hero played through the executable on level 1 by a scripted run (scripts/hero-run.txt): the per-frame
/// trace shows each move happen where the rooms put the ledge, the pit and the ladder, and the dump and the last
/// frame show how the run ends.</summary>
public class HeroRunTests
{
    const int Frames = 660;

    // Room 1 lies at x 0, room 2 at x 61.44; their floors' top is 3.84 and the ledge's top 6.4. Room 2's first
    // ladder stands at x 78.72 against a wall whose face is at 79.36. The hero is 0.9 wide, his origin between his feet.
    const float Floor = 3.84f, LedgeTop = 6.4f, LedgeLeft = 17.92f, LedgeRight = 23.04f;
    const float Room2Left = 61.44f, LadderX = 78.72f, WallFace = 79.36f, HalfWidth = 0.45f;
    // a body at rest stands a skin's width above the ground
    const float Rest = 0.03f;

    static string Script => Path.Combine(RepoRoot(), "tests", "Zentu.Desktop.Tests", "Shell", "scripts", "hero-run.txt");

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zentu.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Zentu.slnx above " + AppContext.BaseDirectory);
    }

    sealed record Frame(int Number, int? Room, JsonElement Hero)
    {
        public float F(string name) => Hero.GetProperty(name).GetSingle();
        public bool B(string name) => Hero.GetProperty(name).GetBoolean();
    }

    [Fact]
    public void TheHeroRunsJumpsOntoALedgeClimbsHangsJumpsOffAndStrikes()
    {
        using var dir = new TempDir();
        var r = ShellProcess.Run("--headless", "--level", "1", "--frames", Frames.ToString(), "--input", Script,
            "--data-dir", dir.File("data"), "--trace", dir.File("trace.jsonl"), "--dump-state", dir.File("dump.json"),
            "--screenshot", dir.File("shot.png"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        var frames = File.ReadLines(dir.File("trace.jsonl")).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            var room = e.GetProperty("game.currentRoomId");
            return new Frame(e.GetProperty("frame").GetInt32(), room.ValueKind == JsonValueKind.Number ? room.GetInt32() : null,
                e.GetProperty("hero").Clone());
        }).ToList();
        Assert.Equal(Frames, frames.Count);
        Frame At(int n) => frames[n - 1];
        IEnumerable<Frame> Between(int from, int to) => frames.Where(f => f.Number >= from && f.Number <= to);

        // standing on the ledge's top after the first jump
        var onLedge = At(148);
        Assert.InRange(onLedge.F("y"), LedgeTop, LedgeTop + Rest);
        Assert.InRange(onLedge.F("x"), LedgeLeft - HalfWidth, LedgeRight + HalfWidth);
        Assert.False(onLedge.B("isJump"));
        Assert.True(Between(60, 140).Max(f => f.F("y")) > LedgeTop + 6f, "the running jump did not go high");

        // the pit jump keeps him out of the pit, and room 2 takes over from room 1 as he runs in
        Assert.True(Between(222, 330).All(f => f.F("y") > Floor - 0.1f), "he fell into the pit");
        Assert.Equal(2, At(420).Room);

        // in the ladder's zone against the wall, then climbing: no gravity, rising at 9 a second at most
        var atLadder = At(428);
        Assert.True(atLadder.B("isLadderClimb"));
        Assert.InRange(atLadder.F("x"), LadderX - HalfWidth, WallFace - HalfWidth + 0.01f);
        foreach (var f in Between(440, 478))
        {
            Assert.True(f.B("Ladder") && f.B("isLadderClimb") && !f.B("isJump"), $"not climbing at frame {f.Number}");
            Assert.Equal(0f, f.F("gravityScale"));
            Assert.InRange(f.F("vy"), 1f, 9f);
            Assert.Equal(f.F("vy") / 9f, f.F("LadderSpeed"), 3);
        }

        // hanging half way up without input: still, weightless, the climb frozen
        var hang = Between(485, 518).ToList();
        Assert.All(hang, f => Assert.True(f.B("Ladder") && f.F("vy") == 0f && f.F("gravityScale") == 0f && f.F("LadderSpeed") == 0f,
            $"not hanging at frame {f.Number}"));
        Assert.Single(hang.Select(f => f.F("y")).Distinct());
        Assert.InRange(hang[0].F("y"), Floor + 3f, Floor + 11.52f - 1f);

        // jumping off: the climb ends, gravity is back and he rises by the ladder jump (16) away from the ladder
        var off = At(522);
        Assert.True(off.B("isJump") && !off.B("Ladder"));
        Assert.Equal(3f, off.F("gravityScale"));
        Assert.InRange(off.F("vy"), 13f, 16f);
        Assert.False(At(540).B("isLadderClimb"));
        Assert.True(Between(540, 600).Any(f => !f.B("isJump") && f.F("y") < Floor + Rest), "he never landed");

        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        var root = dump.RootElement;
        Assert.Empty(root.GetProperty("log").EnumerateArray());
        Assert.Equal(2, root.GetProperty("game").GetProperty("currentRoomId").GetInt32());
        var hero = root.GetProperty("hero");
        float x = hero.GetProperty("x").GetSingle(), y = hero.GetProperty("y").GetSingle();
        Assert.InRange(x, Room2Left + 2.56f, LadderX - HalfWidth);
        Assert.InRange(y, Floor, Floor + Rest);
        Assert.Equal(3, hero.GetProperty("lives").GetInt32());
        Assert.False(hero.GetProperty("isDead").GetBoolean());
        Assert.False(hero.GetProperty("isLadderClimb").GetBoolean());
        Assert.False(hero.GetProperty("isJump").GetBoolean());
        Assert.False(hero.GetProperty("isRight").GetBoolean());
        // the strike, held: on the ground, not climbing, no wall ahead
        Assert.True(hero.GetProperty("Fire1").GetBoolean());
        Assert.False(hero.GetProperty("Ladder").GetBoolean());
        Assert.Equal(3, root.GetProperty("hud").GetProperty("hearts").GetInt32());

        // The last frame: three hearts in the top-left corner, and the hero's blue clothes where the camera puts him.
        var png = Png.Load(dir.File("shot.png"));
        foreach (int left in new[] { 65, 125, 185 })
            Assert.True(png.CountNear(left, 5, 50, 50, HeartRed) > 300, $"no heart at x {left}");
        var cam = root.GetProperty("camera");
        float k = png.Height / (2f * cam.GetProperty("orthographicSize").GetSingle());
        int sx = (int)MathF.Round(png.Width / 2f + (x - cam.GetProperty("x").GetSingle()) * k);
        int sy = (int)MathF.Round(png.Height / 2f - (y - cam.GetProperty("y").GetSingle()) * k);
        int heroW = (int)(1.28f * k), heroH = (int)(1.92f * k);
        Assert.InRange(sx, heroW, png.Width - heroW);
        Assert.InRange(sy, heroH, png.Height);
        int cloth = png.CountNear(sx - heroW / 2, sy - heroH, heroW, heroH, Cloth) + png.CountNear(sx - heroW / 2, sy - heroH, heroW, heroH, ClothDark);
        Assert.True(cloth > 200, $"only {cloth} pixels of the hero's clothes around ({sx}, {sy})");
    }

    static readonly (byte, byte, byte) HeartRed = (0xc7, 0x2f, 0x3b);
    static readonly (byte, byte, byte) Cloth = (0x3b, 0x76, 0xc2);
    static readonly (byte, byte, byte) ClothDark = (0x28, 0x4a, 0x86);
}
