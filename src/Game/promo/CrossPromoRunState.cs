using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// What each handler class has done in this run: started its descriptor download, looked at its
/// cache for an update a kill cut short, and which of its handlers is making a new version ready.
/// One per engine, so each launch (and each test) starts with none; the first two are never
/// cleared during the run.
/// </summary>
public sealed class CrossPromoRunState
{
    private readonly HashSet<Type> checkedClasses = new();
    private readonly HashSet<Type> repairedClasses = new();
    private readonly Dictionary<Type, Behaviour> updating = new();

    public static CrossPromoRunState For(Engine engine) => engine.Services.GetOrAdd(static _ => new CrossPromoRunState());

    public bool IsChecked(Type handlerClass) => checkedClasses.Contains(handlerClass);

    public void MarkChecked(Type handlerClass) => checkedClasses.Add(handlerClass);

    public bool IsRepaired(Type handlerClass) => repairedClasses.Contains(handlerClass);

    public void MarkRepaired(Type handlerClass) => repairedClasses.Add(handlerClass);

    /// <summary>
    /// Claims the class's staging folder for one handler's update; false while another live
    /// handler of the class is using it (two updates would write into one folder).
    /// </summary>
    public bool TryBeginUpdate(Type handlerClass, Behaviour handler)
    {
        if (updating.TryGetValue(handlerClass, out var other) && other != handler && !other.IsDestroyed)
        {
            return false;
        }
        updating[handlerClass] = handler;
        return true;
    }

    public void EndUpdate(Type handlerClass, Behaviour handler)
    {
        if (updating.TryGetValue(handlerClass, out var other) && other == handler)
        {
            updating.Remove(handlerClass);
        }
    }
}
