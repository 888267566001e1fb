using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// What the loading screen shows for a raw load progress. A held load stops at
/// <see cref="SceneLoad.HeldProgress"/> (0.9), so the shown progress is the raw one divided by it:
/// the bar is full exactly when the scene is ready.
/// </summary>
public static class LoadProgress
{
    private static readonly string[] PercentTexts = MakePercentTexts();

    /// <summary>The bar's value: raw / 0.9, clamped to 0..1.</summary>
    public static float Shown(float raw) => Math.Clamp(raw / SceneLoad.HeldProgress, 0f, 1f);

    /// <summary>The percent text: the nearest whole percent (halves to even), a space, then "%".</summary>
    public static string PercentText(float shown)
    {
        int percent = (int)Math.Round(Math.Clamp(shown, 0f, 1f) * 100.0, MidpointRounding.ToEven);
        return PercentTexts[percent];
    }

    /// <summary>The continue button may be pressed once the raw progress reaches 0.9.</summary>
    public static bool IsReady(float raw) => raw >= SceneLoad.HeldProgress;

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
        return texts;
    }
}
