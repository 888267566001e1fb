using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The promotion inside a full-screen window that stays hidden until the ad dispatcher opens it.
/// Its content is filled when it starts, whether the window is open or not.
/// </summary>
public sealed class FullscreenCrossPromotionHandler : PageCrossPromotionHandler
{
    /// <summary>How long the window stays after its close button, so the press can show.</summary>
    public const float CloseDelay = 0.55f;

    protected override CrossPromoFiles CreateFiles(Engine engine) => FullscreenCrossPromoUtils.For(engine);

    public void OpenPromotion() => PromoWindow?.SetActive(true);

    public void Close() => PromoWindow?.SetActive(false);

    public void CloseFullscreenCrosspormotion() => CallLater(nameof(Close), CloseDelay);
}
