namespace SwampBite.Platform;

/// <summary>
/// A pressable widget. A press runs its click listeners in the order they were added, only while the
/// button is active and interactable. The look (normal, hover, pressed, disabled) is the host's.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> listeners = new();

    public bool Interactable = true;
    public Color NormalColor = new(0.95f, 0.75f, 0.2f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.8f);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Presses the button as a finger would: nothing happens when hidden or not interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return false;
        }
        Engine.Ui.Selected = Owner;
        // Index loop: a listener may add more; those run from the next press.
        int count = listeners.Count;
        for (int i = 0; i < count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{this} click listener failed: {e}");
            }
        }
        return true;
    }
}
