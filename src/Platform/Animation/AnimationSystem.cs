/*
 * Steps the Animators and ClipPlayers that join through Of and Add when they are enabled. Step
 * evaluates the animators before the clip players, so where both move one bone, the player's
 * return to rest discards the animator's pose. Each behaviour picks scaled or unscaled time for
 * itself.
 */
namespace SwampBite.Platform;

/// <summary>Evaluates every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> in the animation phase of each frame.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly BehaviourSet<Animator> animators = new();
    private readonly BehaviourSet<ClipPlayer> players = new();
    private readonly Log log;

    private AnimationSystem(Engine engine)
    {
        log = engine.Log;
    }

    public static AnimationSystem Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Animation, static e => new AnimationSystem(e));

    public int AnimatorCount => animators.Count;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Add(ClipPlayer player) => players.Add(player);

    public void Step(Engine engine)
    {
        animators.Compact();
        players.Compact();
        var clock = engine.Clock;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            // The try sits inside the loop, so an animator that throws is logged and the others
            // still run this frame; its own evaluation ends where it threw, possibly with triggers
            // not yet cleared.
            try
            {
                a.Evaluate(a.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                log.Error($"{a} animation failed: {ExceptionText.Describe(e)}");
            }
        }
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            try
            {
                p.Evaluate(p.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                log.Error($"{p} animation failed: {ExceptionText.Describe(e)}");
            }
        }
    }
}
