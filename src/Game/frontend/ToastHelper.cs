using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Short on-screen notices. The notice on show is kept in the engine's <see cref="ToastNotice"/>
/// for the host to draw, and logged.
/// </summary>
public static class ToastHelper
{
    public static void ShowToast(Engine engine, string toastMsg, bool isLong)
    {
        var notice = engine.GetService<ToastNotice>();
        if (notice is null)
        {
            notice = new ToastNotice();
            engine.SetService(notice);
        }
        notice.Show(toastMsg, isLong, engine.Clock.UnscaledTime);
        engine.Log.Info("Toast: " + toastMsg);
    }
}
