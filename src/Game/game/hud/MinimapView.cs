using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The round minimap, north up: the crocodile in the centre, drawn as an arrow that points the way
/// it faces, and a dot for each person around it, up to the map's range. The dots and the arrow's
/// pictures (one per heading, clockwise from north) are made by the scene; unused dots are made
/// clear, not hidden, so the map allocates and re-activates nothing per frame.
/// </summary>
public sealed class MinimapView : Behaviour
{
    private static readonly string[] PeopleTags = Tags.People;

    private readonly List<SceneObject> found = new();

    public Image[] Dots = Array.Empty<Image>();

    /// <summary>World units from the centre to the map's rim.</summary>
    public float Range = 60f;

    /// <summary>The map's radius in canvas units.</summary>
    public float Radius = 100f;

    public Color DotColor = new(0.9f, 0.2f, 0.2f);

    /// <summary>The crocodile's mark in the centre of the map.</summary>
    public Image? PlayerMark;

    /// <summary>The mark's pictures by heading: entry k points 360·k/length degrees clockwise from north.</summary>
    public Sprite[] Headings = Array.Empty<Sprite>();

    protected override void OnLateFrame()
    {
        var player = PlayerScript.instance;
        int used = 0;
        if (player is not null)
        {
            ShowHeading(player.Transform.Forward);
            var centre = player.Transform.Position;
            for (int t = 0; t < PeopleTags.Length; t++)
            {
                found.Clear();
                Engine.FindAllWithTag(PeopleTags[t], found);
                for (int i = 0; i < found.Count && used < Dots.Length; i++)
                {
                    var d = found[i].Transform.Position - centre;
                    var flat = new Vector2(d.X, -d.Z) * (Radius / Range);
                    float length = flat.Length();
                    if (length > Radius)
                    {
                        flat *= Radius / length;
                    }
                    var dot = Dots[used++];
                    dot.Position = flat;
                    dot.Color = DotColor;
                }
            }
        }
        for (int i = used; i < Dots.Length; i++)
        {
            Dots[i].Color = Color.Clear;
        }
    }

    /// <summary>The picture of the heading nearest the way the crocodile faces (north is world +Z, east +X).</summary>
    private void ShowHeading(Vector3 forward)
    {
        if (PlayerMark is null || Headings.Length == 0 || forward.X * forward.X + forward.Z * forward.Z < 1e-8f)
        {
            return;
        }
        float degrees = MathUtil.Wrap360(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
        int k = (int)MathF.Round(degrees * Headings.Length / 360f) % Headings.Length;
        PlayerMark.Sprite = Headings[k];
    }

    /// <summary>Which of the heading pictures is shown, or -1 when none is.</summary>
    public int ShownHeading => PlayerMark?.Sprite is { } s ? Array.IndexOf(Headings, s) : -1;
}
