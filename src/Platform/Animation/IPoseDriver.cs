namespace SwampBite.Platform;

/// <summary>
/// Code that turns a model's animator parameters into motion of its child transforms, run after the
/// animator's layers in each animation phase. Mark an implementation [Serializable] so that cloning a
/// model gives the clone its own driver with its own bones.
/// </summary>
public interface IPoseDriver
{
    void Evaluate(Animator animator, float deltaTime);
}
