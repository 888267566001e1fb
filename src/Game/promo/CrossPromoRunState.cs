using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Which handler classes have started their descriptor download in this run. One per engine, so
/// each launch (and each test) starts with none; a class's flag is never cleared during the run.
/// </summary>
public sealed class CrossPromoRunState
{
    private readonly HashSet<Type> checkedClasses = new();

    public static CrossPromoRunState For(Engine engine) => engine.Services.GetOrAdd(static _ => new CrossPromoRunState());

    public bool IsChecked(Type handlerClass) => checkedClasses.Contains(handlerClass);

    public void MarkChecked(Type handlerClass) => checkedClasses.Add(handlerClass);
}
