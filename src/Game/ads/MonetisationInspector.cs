using System.Numerics;
using System.Text;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// An overlay, opened and closed with F1 (and closed with the back key, which the game then does
/// not see), that lists the monetisation state live (see <see cref="MonetisationReport"/>). It
/// steps in the input phase, so it keeps up while an ad pauses the game and takes the back key
/// before any behaviour reads it. Closed, it has drawn nothing and its step only reads one key; its panel is
/// made on first opening and its text rebuilt four times a second while open.
/// </summary>
public sealed class MonetisationInspector : IEngineSystem
{
    public const string RootName = "MonetisationInspector";
    private const double RefreshSeconds = 0.25;

    private readonly StringBuilder text = new(2048);
    private SceneObject? root;
    private Text? label;
    private double refreshedAt = double.NegativeInfinity;

    public static MonetisationInspector Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Input, static _ => new MonetisationInspector());

    public bool IsOpen { get; private set; }

    /// <summary>The text on show (empty while it was never opened).</summary>
    public string Shown => label?.Value ?? "";

    public void Step(Engine engine)
    {
        if (engine.Input.WasPressed(Key.F1))
        {
            SetOpen(engine, !IsOpen);
        }
        else if (IsOpen && engine.Input.Take(Key.Escape))
        {
            // A screen of the device's, not of the game: the back key closes it and goes no further.
            SetOpen(engine, false);
        }
        if (!IsOpen || engine.Clock.UnscaledTime - refreshedAt < RefreshSeconds)
        {
            return;
        }
        Refresh(engine);
    }

    public void SetOpen(Engine engine, bool open)
    {
        IsOpen = open;
        if (open)
        {
            Build(engine);
            Refresh(engine);
        }
        root?.SetActive(open);
    }

    private void Refresh(Engine engine)
    {
        refreshedAt = engine.Clock.UnscaledTime;
        text.Clear();
        MonetisationReport.Write(engine, text);
        label!.Value = text.ToString();
    }

    private void Build(Engine engine)
    {
        if (root is not null && !root.IsDestroyed)
        {
            return;
        }
        root = engine.CreateObject(RootName);
        root.KeepAcrossSceneLoads();
        root.AddBehaviour<Image>(i =>
        {
            i.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(760f, 696f));
            i.Color = new Color(0.02f, 0.03f, 0.05f, 0.86f);
            i.CornerRadius = 12f;
            i.SortOrder = 2000;
            i.BlocksPointer = false;
        });
        label = engine.CreateObject("Report", root).AddBehaviour<Text>(t =>
        {
            t.Stretch(14f);
            t.FontSize = 17f;
            t.Alignment = TextAlign.Left;
            t.Wrap = false;
            t.Color = new Color(0.85f, 0.95f, 0.85f);
            t.ShadowColor = Color.Clear;
        });
    }
}
