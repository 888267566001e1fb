using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Short on-screen notices, as a phone's toast (long when isLong; every caller passes false).</summary>
public static class ToastHelper
{
    public static void ShowToast(Engine engine, string toastMsg, bool isLong) => ToastService.Of(engine).Show(toastMsg, isLong);
}
