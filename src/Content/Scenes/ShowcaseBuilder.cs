/*
 * Builds a procedural swamp in code and puts either a playable view, a circling backdrop or a
 * title card on top of it. Every public entry point goes through BuildWorld, which returns the
 * crocodile's root; the caller then decides whether its motor is steered or switched off, and adds
 * a camera. Scattered scenery comes from Hash instead of a random generator, so the layout repeats
 * on each build. Widgets are made through Ui and, where they need margins, Inset. Terrain height
 * from SwampGround decides where plants, rocks, people and the crocodile may stand.
 */
using System.Numerics;
using SwampBite.Content.Audio;
using SwampBite.Content.Showcase;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The swamp seen behind the splash card and the main menu (<see cref="BuildBackdrop"/>): the ground
/// with a lake and creek, trees, reeds, huts, a dock, a boat, people and the crocodile, under sun,
/// sky and fog, with a slowly circling camera. The levels build their own world (Levels/); the
/// play, title and HUD builders here are no longer called by any scene.
/// </summary>
public static class ShowcaseBuilder
{
    /// <summary>
    /// Here just X and Z are read: OnGround supplies the crocodile's height, and PlaceTrees keeps a
    /// clearing around the same point. Moving it moves both.
    /// </summary>
    public static readonly Vector3 StartPoint = new(2f, 0f, -11f);

    /// <summary>The swamp with the crocodile under the joystick and the in-level HUD.</summary>
    public static void BuildGamePlay(Engine engine)
    {
        var palette = new Palette();
        // The world comes first because the HUD's minimap marker needs the crocodile's transform,
        // and the motor in turn needs the joystick that BuildHud returns.
        var croc = BuildWorld(engine, palette);
        var hud = BuildHud(engine, croc);
        var motor = croc.GetBehaviour<CharacterMotor>()!;
        motor.Joystick = hud;
        var cameraObj = engine.CreateObject("Main Camera");
        var camera = cameraObj.AddBehaviour<Camera>();
        motor.CameraTransform = cameraObj.Transform;
        cameraObj.AddBehaviour<FollowCamera>(f =>
        {
            f.Target = croc.Transform;
            f.Offset = new Vector3(0f, 8.5f, -11.5f);
            f.LookOffset = new Vector3(0f, 0.5f, 5f);
        });
        // Puts the camera at its follow position straight away, so the opening view does not
        // depend on the follow behaviour having run. Both offsets repeat the values given to
        // FollowCamera above; change them together, or the view starts somewhere other than where
        // it settles.
        cameraObj.Transform.Position = croc.Transform.Position + new Vector3(0f, 8.5f, -11.5f);
        cameraObj.Transform.LookAt(croc.Transform.Position + new Vector3(0f, 0.5f, 5f));
        _ = camera;
    }

    /// <summary>The swamp seen from a slowly circling camera, as a backdrop for title and menu screens.</summary>
    public static void BuildBackdrop(Engine engine)
    {
        var palette = new Palette();
        var croc = BuildWorld(engine, palette);
        // No joystick or camera transform is assigned in this mode, so the motor is disabled and
        // the crocodile stays as scenery. BuildWorld attaches the motor, which is why the lookup
        // may assume it is there.
        croc.GetBehaviour<CharacterMotor>()!.Enabled = false;
        var cameraObj = engine.CreateObject("Main Camera");
        cameraObj.AddBehaviour<Camera>();
        var orbit = cameraObj.AddBehaviour<OrbitCamera>(o =>
        {
            o.Center = new Vector3(0f, 0f, 6f);
            o.Radius = 38f;
            o.Height = 17f;
            o.Angle = 172f;
        });
        // Same circle formula as OrbitCamera.Place, applied once so the camera is in position
        // before its first update. With angle 172 and radius 38 the offset is about (5.3, 17,
        // -37.6), which puts the camera near (5.3, 17, -31.6), looking back at the centre. An
        // angle of 0 would be on the +Z side.
        cameraObj.Transform.Position = orbit.Center + new Vector3(MathF.Sin(orbit.Angle * MathUtil.Deg2Rad) * orbit.Radius, orbit.Height, MathF.Cos(orbit.Angle * MathUtil.Deg2Rad) * orbit.Radius);
        cameraObj.Transform.LookAt(orbit.Center);
    }

    /// <summary>The swamp seen from a slowly circling camera, with the game's title and a loading bar.</summary>
    public static void BuildTitle(Engine engine)
    {
        BuildBackdrop(engine);
        var canvas = engine.CreateObject("TitleCanvas");
        // The zero anchor, position and size are placeholders: Stretch in the setup replaces them.
        // The shade lets the pointer through, being just a tint over the scene.
        Ui<Image>(engine, canvas, "Shade", Vector2.Zero, Vector2.Zero, Vector2.Zero, i =>
        {
            i.Stretch();
            i.Color = new Color(0.02f, 0.06f, 0.04f, 0.18f);
            i.BlocksPointer = false;
        });
        Ui<Text>(engine, canvas, "Title", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1100f, 150f), t =>
        {
            t.Value = "SWAMPBITE";
            t.FontSize = 128f;
            t.Color = new Color(0.7f, 0.95f, 0.3f);
            t.ShadowColor = new Color(0.05f, 0.12f, 0.03f, 0.85f);
            t.ShadowOffset = new Vector2(0f, 7f);
        });
        // Shares the title's anchor and sits 95 units below it, so the two lines keep their
        // spacing whatever the screen height. Positive Y runs downwards, which is why the widgets
        // anchored at the bottom edge use negative offsets.
        Ui<Text>(engine, canvas, "Subtitle", new Vector2(0.5f, 0.3f), new Vector2(0f, 95f), new Vector2(900f, 50f), t =>
        {
            t.Value = "The swamp is hungry. So are you.";
            t.FontSize = 32f;
            t.Color = new Color(1f, 0.97f, 0.85f);
            t.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        });
        Ui<Text>(engine, canvas, "LoadingText", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 40f), t =>
        {
            t.Value = "Loading…";
            t.FontSize = 26f;
        });
        var bar = Ui<Image>(engine, canvas, "LoadingFrame", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(580f, 30f), i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.55f);
            i.CornerRadius = 15f;
        });
        // Child of the frame, inset by 5 on each side: the 580 by 30 frame leaves a 570 by 20 bar,
        // with the frame showing as a border.
        Ui<Slider>(engine, bar.Owner, "LoadingBar", Vector2.Zero, Vector2.Zero, Vector2.Zero, s =>
        {
            Inset(s, 5f, 5f, 5f, 5f);
            s.BackColor = new Color(1f, 1f, 1f, 0.1f);
            s.FillColor = new Color(0.55f, 0.85f, 0.25f);
            s.Value = 0.62f;
        });
    }

    /// <summary>Builds the swamp and returns the crocodile's root (with its motor, not yet steered).</summary>
    public static SceneObject BuildWorld(Engine engine, Palette p)
    {
        var world = engine.CreateObject("World");
        // The provider is the same SwampGround type whose static Height places the scenery, so
        // objects and ground queries follow one height definition.
        world.AddBehaviour<GroundSource>(g => g.Provider = new SwampGround());
        world.AddBehaviour<Sky>(s =>
        {
            s.ZenithColor = new Color(0.22f, 0.47f, 0.82f);
            s.HorizonColor = new Color(0.76f, 0.86f, 0.86f);
            s.FogStart = 45f;
            s.FogEnd = 190f;
        });
        world.AddBehaviour<AudioSource>(a =>
        {
            a.Clip = SoundBank.Music;
            a.Loop = true;
            a.Volume = 0.45f;
            a.PlayOnEnable = true;
        });
        var sun = engine.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 30f, 0f);
        sun.AddBehaviour<Light>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.84f);
            l.Intensity = 0.95f;
        });

        var ground = Props.Part(engine, null, "Ground", SwampTerrain.Mesh, p.Ground, Vector3.Zero, Vector3.One);
        ground.Tag = "Ground";
        // The plane is scaled to 200 by 200 and lies at SwampGround.WaterLevel, the same level
        // OnGround uses as its lower limit. Changing the level anywhere else would leave objects
        // floating or sunk.
        var water = Props.Part(engine, null, "Water", Primitives.GridPlane(80), p.Water, new Vector3(0f, SwampGround.WaterLevel, 0f), new Vector3(200f, 1f, 200f));
        water.Tag = "Water";

        PlaceTrees(engine, p);
        PlaceShore(engine, p);
        Props.Hut(engine, OnGround(21f, -4f), -70f, p);
        Props.Hut(engine, OnGround(-13f, -21f), 40f, p);
        // The dock and boats take fixed heights instead of OnGround, since they are set relative
        // to the water and not to the terrain below it.
        Props.Dock(engine, new Vector3(15.5f, 0.45f, -2.5f), -55f, 12, p);
        Props.Boat(engine, new Vector3(-6f, 0.05f, 17f), 70f, p);
        Props.Boat(engine, new Vector3(14f, 0.05f, 26f), -20f, p);

        // Each person gets the next index, 0 to 5, so neighbours in the list are not built with
        // the same look value.
        int look = 0;
        foreach (var (x, z, yaw) in new[] { (-8f, -12.5f, 30f), (8f, -8f, -40f), (-12f, -14f, 120f), (11f, -16f, 200f), (-2f, -22f, 90f), (24f, -10f, -100f) })
        {
            Props.Person(engine, OnGround(x, z), yaw, p, look++);
        }
        // Given a fixed height of 0.51, just above the dock's 0.45, because OnGround knows the
        // terrain and water but not built structures.
        Props.Person(engine, new Vector3(11.9f, 0.51f, 0f), 235f, p, 3, armed: true);

        var croc = engine.CreateObject("Player");
        croc.Tag = "Player";
        // Positioned before the motor is added, and never lower than the water surface.
        croc.Transform.Position = OnGround(StartPoint.X, StartPoint.Z);
        croc.AddBehaviour<CharacterMotor>(m =>
        {
            m.Speed = 6.5f;
            m.SwimSpeed = 5.5f;
            m.SwimDepth = 0.3f;
        });
        croc.AddBehaviour<AudioSource>(a => a.Clip = SoundBank.Swim);
        Props.Crocodile(engine, croc, p);
        return croc;
    }

    /// <summary>
    /// Builds the in-level widgets under one canvas and returns the joystick, the one widget the
    /// caller has to wire up. The crocodile is needed solely as the minimap marker's target.
    /// </summary>
    private static Joystick BuildHud(Engine engine, SceneObject croc)
    {
        var canvas = engine.CreateObject("HUD");

        var health = Ui<Image>(engine, canvas, "HealthFrame", Vector2.Zero, new Vector2(24f, 22f), new Vector2(380f, 46f), i =>
        {
            i.Pivot = Vector2.Zero;
            i.Color = new Color(0.05f, 0.07f, 0.05f, 0.55f);
            i.CornerRadius = 23f;
        });
        Ui<Text>(engine, health.Owner, "Heart", new Vector2(0f, 0.5f), new Vector2(26f, 1f), new Vector2(40f, 40f), t =>
        {
            t.Value = "♥";
            t.FontSize = 34f;
            t.Color = new Color(1f, 0.3f, 0.3f);
        });
        var back = Ui<Image>(engine, health.Owner, "HealthBack", Vector2.Zero, Vector2.Zero, Vector2.Zero, i =>
        {
            Inset(i, 50f, 11f, 12f, 11f);
            i.Color = new Color(0f, 0f, 0f, 0.5f);
            i.CornerRadius = 12f;
        });
        Ui<Image>(engine, back.Owner, "Health_Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, i =>
        {
            i.Stretch();
            i.Color = new Color(0.42f, 0.86f, 0.3f);
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.8f;
            i.CornerRadius = 12f;
        });

        var kills = Ui<Image>(engine, canvas, "KillPanel", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(220f, 74f), i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.05f, 0.55f);
            i.CornerRadius = 20f;
        });
        Ui<Text>(engine, kills.Owner, "KillLabel", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(200f, 22f), t =>
        {
            t.Pivot = new Vector2(0.5f, 0f);
            t.Value = "KILLS";
            t.FontSize = 17f;
            t.Color = new Color(0.85f, 0.9f, 0.75f);
        });
        Ui<Text>(engine, kills.Owner, "Kill_txt", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(200f, 44f), t =>
        {
            t.Pivot = new Vector2(0.5f, 1f);
            t.Value = "0/8";
            t.FontSize = 38f;
            t.Color = new Color(1f, 0.9f, 0.4f);
        });
        Ui<Text>(engine, canvas, "Levelmessage", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(700f, 44f), t =>
        {
            t.Pivot = new Vector2(0.5f, 0f);
            t.Value = "Kill 8 target";
            t.FontSize = 30f;
            t.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        });

        var pause = Ui<Button>(engine, canvas, "PauseButton", new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(72f, 72f), b =>
        {
            b.NormalColor = new Color(0.26f, 0.62f, 0.95f);
            b.HoverColor = new Color(0.38f, 0.7f, 1f);
            b.PressedColor = new Color(0.18f, 0.48f, 0.8f);
            b.CornerRadius = 20f;
        });
        // Runs twice, with side -1 and 1, drawing the two bars of the pause sign 10 units left and
        // right of the centre. They do not block the pointer, so a press on a bar still reaches
        // the button under it.
        for (int side = -1; side <= 1; side += 2)
        {
            Ui<Image>(engine, pause.Owner, "PauseBar", new Vector2(0.5f, 0.5f), new Vector2(side * 10f, -3f), new Vector2(11f, 30f), i =>
            {
                i.Color = Color.White;
                i.CornerRadius = 4f;
                i.BlocksPointer = false;
            });
        }
        pause.AddListener(() => engine.Log.Info("Pause pressed"));

        var mapFrame = Ui<Image>(engine, canvas, "MapFrame", new Vector2(1f, 0f), new Vector2(-24f, 104f), new Vector2(180f, 180f), i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.05f, 0.6f);
            i.CornerRadius = 16f;
        });
        var map = Ui<RawImage>(engine, mapFrame.Owner, "map", Vector2.Zero, Vector2.Zero, Vector2.Zero, r =>
        {
            Inset(r, 7f, 7f, 7f, 7f);
            r.Texture = SwampTerrain.MapTexture;
        });
        // Created before the marker behaviour, which takes it as its Dot, and parented to the map
        // so that its position is relative to the map image and not to the frame.
        var dot = Ui<Image>(engine, map.Owner, "PlayerDot", Vector2.Zero, Vector2.Zero, new Vector2(14f, 14f), i =>
        {
            i.Color = new Color(1f, 0.85f, 0.2f);
            i.CornerRadius = 7f;
        });
        map.Owner.AddBehaviour<MinimapMarker>(m =>
        {
            m.Target = croc.Transform;
            m.Dot = dot;
        });

        return Ui<Joystick>(engine, canvas, "joystick", new Vector2(0f, 1f), new Vector2(70f, -60f), new Vector2(230f, 230f), j => j.Pivot = new Vector2(0f, 1f));
    }

    /// <summary>
    /// Tries up to 400 hashed points in a square from -75 to 75 and stops at 70 trees. Rejected
    /// points use up an attempt, so strict conditions can leave fewer than 70.
    /// </summary>
    private static void PlaceTrees(Engine engine, Palette p)
    {
        int placed = 0;
        for (int i = 0; i < 400 && placed < 70; i++)
        {
            float x = (Hash(i, 1) - 0.5f) * 150f, z = (Hash(i, 2) - 0.5f) * 150f;
            float h = SwampGround.Height(x, z);
            bool nearStart = Vector2.Distance(new Vector2(x, z), new Vector2(StartPoint.X, StartPoint.Z)) < 14f;
            // Skips ground lower than 1.1, the 14-unit clearing around the start, and about 70
            // percent of points in the strip where most of the people stand, which thins the trees
            // there without emptying it.
            if (h < 1.1f || nearStart || (MathF.Abs(x) < 30f && z < -4f && z > -26f && Hash(i, 5) < 0.7f))
            {
                continue;
            }
            // Sunk by 0.1 so the trunk base does not show a gap on sloping ground. The scale runs
            // from 0.8 up to just under 1.5.
            Props.Tree(engine, new Vector3(x, h - 0.1f, z), 0.8f + Hash(i, 3) * 0.7f, p, i);
            placed++;
        }
    }

    /// <summary>
    /// Samples 900 points from -55 to 55 and lets the terrain height choose what grows there. Each
    /// kind has its own cap, and the loop runs to the end even when all caps are reached.
    /// </summary>
    private static void PlaceShore(Engine engine, Palette p)
    {
        int reeds = 0, rocks = 0, lilies = 0;
        for (int i = 0; i < 900; i++)
        {
            float x = (Hash(i, 11) - 0.5f) * 110f, z = (Hash(i, 12) - 0.5f) * 110f;
            float h = SwampGround.Height(x, z);
            // The three height bands do not overlap: reeds from -0.5 to 0.25, rocks from 0.6 to
            // 2.5, lily pads below -1.2. A reed point arriving after the cap of 40 therefore
            // places nothing instead of turning into a rock or lily. Rocks and lilies are thinned
            // further, to about 8 and 30 percent of matching points.
            if (h > -0.5f && h < 0.25f && reeds < 40)
            {
                Props.Reeds(engine, new Vector3(x, h, z), p, i);
                reeds++;
            }
            else if (h > 0.6f && h < 2.5f && rocks < 16 && Hash(i, 13) < 0.08f)
            {
                Props.Rock(engine, new Vector3(x, h, z), 0.5f + Hash(i, 14) * 1.1f, p, i);
                rocks++;
            }
            else if (h < -1.2f && lilies < 30 && Hash(i, 15) < 0.3f)
            {
                // Lily pads use a fixed height of 0.03 instead of h, because h is the lake bed
                // here.
                Props.LilyPad(engine, new Vector3(x, 0.03f, z), 0.7f + Hash(i, 16) * 0.6f, p, Hash(i, 17) < 0.35f);
                lilies++;
            }
        }
    }

    /// <summary>
    /// Where the terrain lies under water, the water level wins, so nothing placed through this
    /// ends up on the lake bed.
    /// </summary>
    private static Vector3 OnGround(float x, float z) => new(x, MathF.Max(SwampGround.Height(x, z), SwampGround.WaterLevel), z);

    /// <summary>
    /// Repeatable pseudo-random number from 0 up to but not including 1. Salt separates the uses of
    /// one index: with the same salt, x and z would be equal and the points would fall on a
    /// diagonal. The multiplications rely on integer wrap-around for large indices. Keeping 24 bits
    /// makes the value exact in a float, so the largest result is 16777215 / 16777216 and never
    /// rounds up to 1.
    /// </summary>
    private static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Creates the child object and its widget in one step. Placement runs before setup, so setup
    /// can override it; callers that pass zeros depend on this by calling Stretch or Inset there.
    /// </summary>
    private static T Ui<T>(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action<T> setup)
        where T : Widget, new()
    {
        var o = engine.CreateObject(name, parent);
        return o.AddBehaviour<T>(w =>
        {
            w.Place(anchor, position, size);
            setup(w);
        });
    }

    /// <summary>Stretches a widget over its parent, less margins on each side.</summary>
    private static void Inset(Widget w, float left, float top, float right, float bottom)
    {
        w.AnchorMin = Vector2.Zero;
        w.AnchorMax = Vector2.One;
        w.Pivot = new Vector2(0.5f, 0.5f);
        // With the anchors on opposite corners, size is relative to the parent, hence negative.
        // For the health bar's margins of 50, 11, 12 and 11 this gives size (-62, -22) and
        // position (19, 0): in the 380-wide frame the widget is 318 wide and runs from 50 to 368,
        // leaving 12 on the right.
        w.Size = new Vector2(-(left + right), -(top + bottom));
        w.Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }
}
