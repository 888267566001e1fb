using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The round minimap: the crocodile in the centre and a dot for each person around it, up to the
/// map's range. The dots are made by the scene; unused ones are made clear, not hidden, so the map
/// allocates and re-activates nothing per frame.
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

    protected override void OnLateFrame()
    {
        var player = PlayerScript.instance;
        int used = 0;
        if (player is not null)
        {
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
}
