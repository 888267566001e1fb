namespace SwampBite.Desktop;

/// <summary>The size the window opens at: 1280×720, or on a smaller screen the largest 16:9 size that fits it.</summary>
internal static class WindowSize
{
    /// <summary>The opening size on a screen of the given size; a screen that reports no size gets the full one.</summary>
    public static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        int width = WindowHost.Width;
        int height = WindowHost.Height;
        if (screenWidth <= 0 || screenHeight <= 0 || (screenWidth >= width && screenHeight >= height))
        {
            return (width, height);
        }
        // The largest whole size of the canvas's shape inside the screen.
        if ((long)screenWidth * height <= (long)screenHeight * width)
        {
            return (screenWidth, (int)((long)screenWidth * height / width));
        }
        return ((int)((long)screenHeight * width / height), screenHeight);
    }
}
