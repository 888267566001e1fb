using System.Globalization;

namespace SwampBite.Platform;

/// <summary>
/// The one path of every outside request (promotion files, remote settings, the world clock): one
/// client for the process, the request's <see cref="WebPolicy"/>, and its outcome handed to the main
/// thread as an <see cref="Arrival"/>, so that a headless run meets it at a fixed frame.
/// </summary>
public static class WebFetch
{
    // Redirects are followed by hand, so that each one passes the request's policy.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // The time-out is the request's own, over the whole request and body.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Starts the request off the main thread. <paramref name="onAnswer"/> runs on the request's thread
    /// once the outcome is in (work that may take time, such as writing a cache, belongs there) and
    /// returns what the main thread then does with it, which runs when the arrival is due.
    /// </summary>
    public static Arrival Start(Engine engine, Uri uri, WebPolicy policy, Func<WebAnswer, Action> onAnswer)
    {
        var arrival = engine.Arrivals.Expect(ArrivalLatency.Network);
        _ = Task.Run(async () =>
        {
            Action result;
            try
            {
                result = onAnswer(await GetAsync(uri, policy).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                string text = "Web request of " + WebPolicy.ForLog(uri) + " failed: " + ExceptionText.Describe(e);
                result = () => engine.Log.Error(text);
            }
            arrival.Complete(result);
        });
        return arrival;
    }

    /// <summary>Requests the address under the policy; never throws.</summary>
    public static async Task<WebAnswer> GetAsync(Uri first, WebPolicy policy)
    {
        using var cancel = new CancellationTokenSource(policy.Timeout, policy.Clock);
        try
        {
            var uri = first;
            for (int redirects = 0; ; redirects++)
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (policy.MaxRedirects > 0 && IsRedirect(response))
                {
                    var location = response.Headers.Location;
                    if (location is null)
                    {
                        return WebAnswer.Failed(WebFailureKind.Redirect, "a redirect without a Location");
                    }
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (redirects == policy.MaxRedirects)
                    {
                        return WebAnswer.Failed(WebFailureKind.Redirect, string.Create(CultureInfo.InvariantCulture, $"more than {policy.MaxRedirects} redirects"));
                    }
                    if (policy.RefuseRedirect(uri, next) is { } why)
                    {
                        return WebAnswer.Failed(WebFailureKind.Redirect, $"a redirect to {WebPolicy.ForLog(next)}, {why}");
                    }
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    return WebAnswer.Failed(WebFailureKind.Status, response.ReasonPhrase ?? "", (int)response.StatusCode);
                }
                var bytes = await CappedBody.ReadAsync(response.Content, policy.MaxBytes, cancel.Token).ConfigureAwait(false);
                return bytes is null
                    ? WebAnswer.Failed(WebFailureKind.TooLarge, string.Create(CultureInfo.InvariantCulture, $"the answer is larger than {policy.MaxBytes} bytes"))
                    : new WebAnswer(bytes, null);
            }
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failed(WebFailureKind.TimedOut, "no answer within the time-out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return WebAnswer.Failed(WebFailureKind.Transport, e.Message, cause: e.InnerException?.Message);
        }
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;
}
