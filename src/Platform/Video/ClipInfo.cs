/*
 * Turns ffprobe's text output into the frame rate and frame count by which VideoPlayer times a
 * clip: TryParse scans the lines, reads rates through ParseRate, and returns true only for values
 * that Duration can safely divide.
 */
namespace SwampBite.Platform;

/// <summary>What the probe found out about a clip: its frame rate and length in frames.</summary>
public sealed record ClipInfo(double FramesPerSecond, long FrameCount)
{
    public double Duration => FrameCount / FramesPerSecond;

    /// <summary>Reads the probe's key=value lines; false when the rate or the length is missing.</summary>
    public static bool TryParse(string probeOutput, out ClipInfo info)
    {
        double fps = 0;
        long frames = 0;
        double duration = 0;
        foreach (string raw in probeOutput.Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                continue;
            }
            string key = line[..eq];
            string value = line[(eq + 1)..];
            switch (key)
            {
                case "avg_frame_rate":
                // The guard belongs to this label only: r_frame_rate counts while no rate is
                // known, whereas avg_frame_rate is always read and can only raise the rate.
                case "r_frame_rate" when fps <= 0:
                    fps = Math.Max(fps, ParseRate(value));
                    break;
                case "nb_frames":
                    // A value that is not plain digits, such as N/A, leaves frames at 0, which
                    // leads to the estimate below.
                    _ = long.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out frames);
                    break;
                case "duration":
                    _ = double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out duration);
                    break;
            }
        }
        // Without a usable count, length times rate stands in: 10.01 seconds at 30000/1001 gives
        // 300 frames.
        if (frames <= 0 && duration > 0 && fps > 0)
        {
            frames = (long)Math.Round(duration * fps);
        }
        info = new ClipInfo(fps, frames);
        return fps > 0 && fps <= 240 && frames > 0;
    }

    private static double ParseRate(string text)
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return double.TryParse(text, System.Globalization.NumberStyles.Float, ci, out double plain) ? plain : 0;
        }
        // Rates come as fractions, so 30000/1001 gives about 29.97; 0/0 gives 0, not NaN, and so
        // counts as no rate.
        return double.TryParse(text[..slash], System.Globalization.NumberStyles.Float, ci, out double num) &&
            double.TryParse(text[(slash + 1)..], System.Globalization.NumberStyles.Float, ci, out double den) && den > 0
            ? num / den
            : 0;
    }
}
