using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// A network's banner view: a strip of a phone banner's shape at one of seven places, drawn above
/// the game and its dialogs; a tap on it counts as a click on the ad. The places keep clear of
/// the level's buttons. It shows only while it is loaded and asked to show.
/// </summary>
public sealed class SandboxBanner
{
    public static readonly Vector2 StripSize = new(480f, 64f);
    public const int DrawOrder = 900;

    private readonly SandboxAdNetwork network;
    private SceneObject? strip;
    private Button? button;
    private bool wanted;

    internal SandboxBanner(SandboxAdNetwork network, SandboxAdUnit unit)
    {
        this.network = network;
        Unit = unit;
    }

    public SandboxAdUnit Unit { get; }

    public BannerPlace Place { get; private set; } = BannerPlace.Bottom;

    public bool IsDestroyed { get; private set; }

    /// <summary>Asked to show by the last show or hide (drawn once its ad has loaded).</summary>
    public bool IsWanted => wanted;

    /// <summary>Drawn on the screen now.</summary>
    public bool IsVisible => strip is not null && strip.ActiveSelf;

    /// <summary>The strip's rectangle on the reference canvas at its place.</summary>
    public RectF Rect => RectAt(Place);

    public static RectF RectAt(BannerPlace place)
    {
        var anchor = Anchor(place);
        float x = (Widget.CanvasWidth - StripSize.X) * anchor.X;
        float y = (Widget.CanvasHeight - StripSize.Y) * anchor.Y;
        return new RectF(x, y, StripSize.X, StripSize.Y);
    }

    public void SetPlace(BannerPlace place)
    {
        Place = place;
        if (button is not null)
        {
            var anchor = Anchor(place);
            button.Place(anchor, Vector2.Zero, StripSize);
        }
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        wanted = false;
        Unit.Release();
        if (strip is not null)
        {
            network.Engine.Destroy(strip);
            strip = null;
            button = null;
        }
    }

    /// <summary>A tap on the strip (the strip's button, or a script).</summary>
    public void Tap()
    {
        if (IsVisible)
        {
            network.OnTapped(Unit);
        }
    }

    /// <summary>Shows or hides the strip as loading and the last show or hide say.</summary>
    internal void Refresh()
    {
        bool visible = wanted && !IsDestroyed && Unit.IsReady;
        if (visible)
        {
            Build();
        }
        if (strip is not null && strip.ActiveSelf != visible)
        {
            strip.SetActive(visible);
        }
    }

    private void Build()
    {
        if (strip is not null && !strip.IsDestroyed)
        {
            return;
        }
        var engine = network.Engine;
        strip = engine.CreateObject("SandboxBanner" + network.DisplayName);
        strip.KeepAcrossSceneLoads();
        var anchor = Anchor(Place);
        button = strip.AddBehaviour<Button>(b =>
        {
            b.Place(anchor, Vector2.Zero, StripSize);
            b.NormalColor = new Color(0.96f, 0.96f, 0.98f, 0.96f);
            b.HoverColor = new Color(1f, 1f, 1f);
            b.PressedColor = new Color(0.85f, 0.87f, 0.95f);
            b.SortOrder = DrawOrder;
            b.CornerRadius = 6f;
        });
        button.AddListener(Tap);
        var label = engine.CreateObject("Text", strip);
        label.AddBehaviour<Text>(t =>
        {
            t.Stretch();
            t.Value = network.DisplayName + " test banner";
            t.FontSize = 28f;
            t.Color = new Color(0.15f, 0.2f, 0.45f);
            t.ShadowColor = Color.Clear;
        });
    }

    private static Vector2 Anchor(BannerPlace place) => place switch
    {
        BannerPlace.Top => new Vector2(0.5f, 0f),
        BannerPlace.Bottom => new Vector2(0.5f, 1f),
        BannerPlace.Center => new Vector2(0.5f, 0.5f),
        BannerPlace.TopLeft => new Vector2(0f, 0f),
        BannerPlace.TopRight => new Vector2(1f, 0f),
        BannerPlace.BottomLeft => new Vector2(0f, 1f),
        _ => new Vector2(1f, 1f),
    };
}
