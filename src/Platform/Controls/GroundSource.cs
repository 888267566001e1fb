namespace SwampBite.Platform;

/// <summary>Offers its scene's ground as the engine's <see cref="IGroundProvider"/> while it is active, and takes it back after.</summary>
public sealed class GroundSource : Behaviour
{
    public IGroundProvider? Provider;

    protected override void OnEnabled()
    {
        if (Provider is not null)
        {
            Engine.Services.Set(Provider);
        }
    }

    protected override void OnDisabled()
    {
        if (Provider is not null)
        {
            Engine.Services.Remove(Provider);
        }
    }
}
