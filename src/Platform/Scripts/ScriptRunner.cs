using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// Plays an automation script from the host's before-frame step. An action runs before the frame
/// that reaches its time: due when the time lies at or before the end of the coming frame, taken as
/// 1/60 s (the headless step and the window's frame cap). Actions of one time run in file order.
/// A held stick is written again every frame, so a host that feeds the joystick from its own
/// devices does not cancel it.
/// </summary>
public sealed class ScriptRunner
{
    // Frame times add up in floats; a hair of slack keeps "at 1" in the frame that ends at 1 s.
    private const double Slack = 1e-6;

    private readonly ScriptAction[] actions;
    private int next;
    private bool holding;
    private Vector2 held;

    public ScriptRunner(IEnumerable<ScriptAction> script)
    {
        actions = script.ToArray();
        Array.Sort(actions, static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
    }

    /// <summary>Every action has run.</summary>
    public bool IsDone => next >= actions.Length;

    public void BeforeFrame(Engine engine)
    {
        engine.MakeCurrent();
        double due = engine.Clock.UnscaledTime + Engine.FrameSeconds + Slack;
        while (next < actions.Length && actions[next].Time <= due)
        {
            Run(engine, in actions[next]);
            next++;
        }
        if (holding)
        {
            engine.Input.SetStick(held);
        }
    }

    private void Run(Engine engine, in ScriptAction action)
    {
        switch (action.Kind)
        {
            case ScriptActionKind.Click:
                Click(engine, in action);
                break;
            case ScriptActionKind.Key:
                engine.Input.PressKey(action.Key);
                break;
            case ScriptActionKind.Stick:
                holding = true;
                held = action.Stick;
                break;
            case ScriptActionKind.Release:
                holding = false;
                held = Vector2.Zero;
                engine.Input.SetStick(Vector2.Zero);
                break;
            case ScriptActionKind.Quit:
                engine.App.Quit();
                break;
        }
    }

    private static void Click(Engine engine, in ScriptAction action)
    {
        var target = engine.FindByName(action.Name);
        if (target is null)
        {
            engine.Log.Error($"Script line {action.Line}: no active object named '{action.Name}'; click skipped");
            return;
        }
        var button = target.GetBehaviour<Button>();
        if (button is null)
        {
            engine.Log.Error($"Script line {action.Line}: '{action.Name}' has no button; click skipped");
            return;
        }
        if (!button.Press())
        {
            engine.Log.Error($"Script line {action.Line}: the button on '{action.Name}' is disabled or not interactable; click skipped");
        }
    }
}
