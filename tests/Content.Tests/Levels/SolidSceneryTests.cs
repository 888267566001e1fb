/*
 * Tests that a level's solid scenery stops the crocodile and is kept clear of people. Start loads
 * a level with a crocodile into a fresh engine, Looks reads a piece's visible footprint, and
 * Inside tells whether a point lies within that footprint. One test drives the crocodile at chosen
 * pieces through the stick; the other checks where people, patrol points and wildlife are placed,
 * and asks the walking grid about each rock and hut. Footprints come from what is seen rather than
 * from colliders, so a collider that is too small shows up as a failure.
 */
using System.Numerics;
using SwampBite.Content.Levels;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Levels;

/// <summary>The crocodile pushed at a level's jetty, rocks and huts: it stops at them or goes round, never through.</summary>
public class SolidSceneryTests
{
    /// <summary>
    /// The scene's builder fills croc and level while LoadNow runs, so both are set when the tuple
    /// is returned.
    /// </summary>
    private static (Engine Engine, SceneObject Level, CharacterMotor Croc) Start(int levelNo)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        CharacterMotor? croc = null;
        SceneObject? level = null;
        engine.Scenes.Register("Level", e =>
        {
            croc = e.CreateObject("Crocodile").AddBehaviour<CharacterMotor>();
            level = e.Instantiate(LevelCatalog.Templates(e)[levelNo]);
        });
        engine.Scenes.LoadNow("Level");
        return (engine, level!, croc!);
    }

    /// <summary>A piece of scenery as it looks: its centre and its half-size on the ground, turned by its yaw.</summary>
    private static (Vector3 Centre, Vector2 Half, float Yaw, bool Round) Looks(SceneObject piece, string part)
    {
        // An empty part means the piece is itself the shape and counts as round; otherwise the
        // named child is the shape and counts as a box. The yaw is the piece's in both cases.
        var shape = part.Length == 0 ? piece : piece.FindChild(part)!;
        var scale = shape.Transform.LossyScale;
        return (shape.Transform.Position, new Vector2(scale.X, scale.Z) / 2f, piece.Transform.EulerAngles.Y, part.Length == 0);
    }

    /// <summary>
    /// Turns the offset back by the yaw into the piece's own axes, then tests an ellipse or a
    /// rectangle. With a yaw of 90, a point 1 along world X lands at 1 on the local Z axis. Height
    /// is ignored, and a point on the edge counts as inside.
    /// </summary>
    private static bool Inside(Vector3 p, (Vector3 Centre, Vector2 Half, float Yaw, bool Round) s)
    {
        float a = s.Yaw * MathF.PI / 180f;
        float dx = p.X - s.Centre.X, dz = p.Z - s.Centre.Z;
        float lx = dx * MathF.Cos(a) - dz * MathF.Sin(a);
        float lz = dx * MathF.Sin(a) + dz * MathF.Cos(a);
        return s.Round
            ? lx * lx / (s.Half.X * s.Half.X) + lz * lz / (s.Half.Y * s.Half.Y) <= 1f
            : MathF.Abs(lx) <= s.Half.X && MathF.Abs(lz) <= s.Half.Y;
    }

    public static TheoryData<int, string, string> Pieces => new()
    {
        { 1, "Jetty", "Deck" },
        { 7, "Jetty", "Deck" },
        { 1, "Rock0", "" },
        { 1, "Rock2", "" },
        { 9, "Rock5", "" },
        { 15, "Rock1", "" },
        { 4, "Hut0", "Walls" },
        { 12, "Hut2", "Walls" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_crocodile_pushed_at_solid_scenery_never_passes_into_it(int levelNo, string name, string part)
    {
        var (engine, level, croc) = Start(levelNo);
        var piece = level.FindDescendant(name)!;
        var looks = Looks(piece, part);
        // From every side of it, pushed straight at its middle and a little beside it.
        foreach (var (from, aside) in new[] { (new Vector2(0f, -1f), 0f), (new Vector2(-1f, 0f), 0.4f), (new Vector2(1f, 0f), -0.7f), (new Vector2(0f, 1f), 0.3f) })
        {
            // Starting 4 units beyond the longer half-size leaves room for a run-up. For from (-1,
            // 0) and aside 0.4 the start is reach to the left of the centre and 0.4 towards
            // negative Z.
            float reach = MathF.Max(looks.Half.X, looks.Half.Y) + 4f;
            var side = new Vector3(-from.Y, 0f, from.X);
            var start = looks.Centre + new Vector3(from.X, 0f, from.Y) * reach + side * aside;
            croc.Transform.Position = start with { Y = 0f };
            // One frame without a push after the jump to the new start, before the stick is moved.
            engine.Frame(1f / 60f);
            engine.Input.SetStick(-from);
            // Three seconds at 60 frames, checked after each one: a look at the end alone would
            // miss a crocodile that had passed right through.
            for (int i = 0; i < 60 * 3; i++)
            {
                engine.Frame(1f / 60f);
                Assert.False(Inside(croc.Transform.Position, looks), $"{name} of level {levelNo}: the crocodile got into it at {croc.Transform.Position}, pushed from {from}");
            }
            // Released so that the next side begins at rest.
            engine.Input.SetStick(Vector2.Zero);
        }
    }

    [Fact]
    public void No_one_starts_inside_solid_scenery_and_no_path_leads_through_it()
    {
        for (int levelNo = 1; levelNo <= 15; levelNo++)
        {
            var (engine, level, _) = Start(levelNo);
            // The tuple's names are dropped in this list, so Item1 below is the centre.
            var solids = new List<(Vector3, Vector2, float, bool)>();
            // Rocks and huts are picked by the start of their names, so a renamed piece drops out
            // of the check; the jetty is not collected.
            foreach (var child in level.FindChild("Scenery")!.Children)
            {
                if (child.Name.StartsWith("Rock", StringComparison.Ordinal))
                {
                    solids.Add(Looks(child, ""));
                }
                else if (child.Name.StartsWith("Hut", StringComparison.Ordinal))
                {
                    solids.Add(Looks(child, "Walls"));
                }
            }
            // Without any solids the loops below would pass without checking anything.
            Assert.NotEmpty(solids);
            var grid = NavWorld.Of(engine).Grid!;
            foreach (var group in new[] { "People", "PatrolPoints", "Wildlife" })
            {
                foreach (var placed in level.FindChild(group)!.Children)
                {
                    foreach (var s in solids)
                    {
                        Assert.False(Inside(placed.Transform.Position, s), $"level {levelNo}: {placed.Name} starts inside scenery at {placed.Transform.Position}");
                    }
                }
            }
            foreach (var s in solids)
            {
                // The grid is asked at the centre of each piece, not over its whole footprint.
                Assert.False(grid.IsWalkable(s.Item1, -1), $"level {levelNo}: people may walk through the scenery at {s.Item1}");
            }
        }
    }
}
