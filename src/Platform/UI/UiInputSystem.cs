namespace SwampBite.Platform;

/// <summary>
/// Delivers the pointer to the interface, once a frame in the input phase: a press goes to the
/// topmost shown widget under the pointer that blocks it, and from there to the nearest widget at
/// or above it in the hierarchy that takes presses (a label on a button presses the button). That
/// widget keeps the press until the pointer goes up; a button clicks only when the pointer goes up
/// over it. A press on a button inside a scroll view that moves further than <see cref="DragSlop"/>
/// is a drag of the list instead: the button lets go without a click and the view scrolls. Also
/// keeps the hover look of buttons and sends the mouse wheel to the scroll view under the
/// pointer. Hosts and tests only write the pointer into <see cref="InputState"/>.
/// </summary>
public sealed class UiInputSystem : IEngineSystem
{
    /// <summary>Canvas units a press on a button in a scroll view may move and still be a press.</summary>
    public const float DragSlop = 16f;

    private readonly WidgetList widgets = new();
    private IPointerTarget? captured;
    private Widget? capturedWidget;
    private System.Numerics.Vector2 capturedAt;
    private Button? hovered;

    /// <summary>The widgets as this frame's input saw them.</summary>
    public WidgetList Widgets => widgets;

    public static UiInputSystem EnsureInstalled(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Input, _ => new UiInputSystem());

    public void Step(Engine engine)
    {
        var input = engine.Input;
        var pointer = input.Pointer;
        widgets.Collect(engine);
        MarkCoveredJoysticks();

        if (capturedWidget is not null && !capturedWidget.IsActiveAndEnabled)
        {
            captured!.PointerCancel();
            captured = null;
            capturedWidget = null;
        }

        int hit = widgets.HitTest(pointer);
        Widget? targetWidget = null;
        var target = hit >= 0 ? FindTarget(widgets[hit].Widget, out targetWidget) : null;

        // A press and release between two frames both arrive in this one: the release of a held
        // pointer that was put down again goes first, a click's release after its press.
        if (input.PointerReleased && input.PointerReleasedFirst)
        {
            Release(input.PointerReleasedAt);
        }
        if (input.PointerPressed && captured is null)
        {
            var at = input.PointerPressedAt;
            int pressHit = widgets.HitTest(at);
            Widget? pressedWidget = null;
            var pressed = pressHit >= 0 ? FindTarget(widgets[pressHit].Widget, out pressedWidget) : null;
            if (pressed is not null)
            {
                captured = pressed;
                capturedWidget = pressedWidget;
                capturedAt = at;
                pressed.PointerDown(at, pressedWidget!.CanvasRect);
                if (input.PointerDown)
                {
                    pressed.PointerDrag(pointer, pressedWidget.CanvasRect);
                }
            }
        }
        else if (captured is not null && input.PointerDown)
        {
            HandOverToList(pointer);
            captured.PointerDrag(pointer, capturedWidget!.CanvasRect);
        }
        if (input.PointerReleased && !input.PointerReleasedFirst)
        {
            Release(input.PointerReleasedAt);
        }

        var hover = target as Button;
        if (input.PointerDown && !ReferenceEquals(captured, hover))
        {
            hover = null;
        }
        if (!ReferenceEquals(hover, hovered))
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }
            hovered = hover;
            if (hover is not null)
            {
                hover.IsHovered = true;
            }
        }

        if (input.Scroll != 0f && hit >= 0)
        {
            var view = widgets[hit].Widget.Owner.GetBehaviourInParent<ScrollView>();
            if (view is not null && view.IsActiveAndEnabled)
            {
                view.Wheel(input.Scroll);
            }
        }
    }

    /// <summary>A held button in a scroll view, once the pointer has moved past the slop, gives its press to the view.</summary>
    private void HandOverToList(System.Numerics.Vector2 pointer)
    {
        if (captured is not Button button || System.Numerics.Vector2.Distance(pointer, capturedAt) <= DragSlop)
        {
            return;
        }
        var view = button.Owner.Parent?.GetBehaviourInParent<ScrollView>();
        if (view is null || !view.IsActiveAndEnabled)
        {
            return;
        }
        IPointerTarget list = view;
        button.IsHovered = false;
        ((IPointerTarget)button).PointerCancel();
        captured = list;
        capturedWidget = view;
        list.PointerDown(capturedAt, view.CanvasRect);
    }

    /// <summary>Ends the captured press where the pointer went up: a click when it went up over the pressed widget.</summary>
    private void Release(System.Numerics.Vector2 pointer)
    {
        if (captured is null)
        {
            return;
        }
        int hit = widgets.HitTest(pointer);
        var target = hit >= 0 ? FindTarget(widgets[hit].Widget, out _) : null;
        var done = captured;
        captured = null;
        capturedWidget = null;
        done.PointerUp(pointer, ReferenceEquals(done, target));
    }

    /// <summary>A joystick under a panel in front of it does not take the keys and gamepad stick.</summary>
    private void MarkCoveredJoysticks()
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i].Widget is not Joystick joystick)
            {
                continue;
            }
            var centre = widgets[i].Rect.Center;
            bool covered = false;
            for (int k = widgets.Count - 1; k > i && !covered; k--)
            {
                ref var e = ref widgets[k];
                covered = e.Widget.BlocksPointer && e.Rect.Contains(centre) && e.Clip.Contains(centre)
                    && !IsUnder(e.Widget.Owner, joystick.Owner);
            }
            joystick.IsCovered = covered;
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }

    private static IPointerTarget? FindTarget(Widget hit, out Widget? widget)
    {
        for (var obj = hit.Owner; obj is not null; obj = obj.Parent)
        {
            var behaviours = obj.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Widget w && w is IPointerTarget t && w.IsActiveAndEnabled && t.TakesPointer)
                {
                    widget = w;
                    return t;
                }
            }
        }
        widget = null;
        return null;
    }
}
