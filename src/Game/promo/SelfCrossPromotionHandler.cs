using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The promotion panel of a scene: filled as soon as its scene starts; no operations of its own.</summary>
public sealed class SelfCrossPromotionHandler : PageCrossPromotionHandler
{
    /// <summary>Kept for the scene; nothing here reads it.</summary>
    public Button? OkBtn;

    protected override CrossPromoFiles CreateFiles(Engine engine) => SelfCrossPromoUtils.For(engine);
}
