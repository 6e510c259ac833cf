using System.Collections;
using Leapline.Engine;

namespace FerrowTools;

public partial class IEnumeratorTools
{
    const float DownloadTimeoutSeconds = 30f;

    /// <summary>
    /// Downloads a PNG or JPEG picture and calls back with it as a sprite. A failed request, an error status
    /// or a body that is not a picture calls back with null (and logs why), never with a sprite made
    /// from an error page.
    /// </summary>
    public static Routine DownloadSprite(string url, Action<Sprite> sprite) =>
        Instance.StartRoutine(DoDownloadSprite(url, sprite));

    static IEnumerator DoDownloadSprite(string url, Action<Sprite> sprite)
    {
        var sent = WebRequests.GetBytesAsync(url, TimeSpan.FromSeconds(DownloadTimeoutSeconds));
        while (!sent.IsCompleted) yield return null;
        var response = sent.Result;
        string where = (url ?? "").Split('?')[0];

        if (!response.Ok)
        {
            sprite(null); // the engine has logged the transport failure
            yield break;
        }
        if (!response.IsSuccessStatus)
        {
            Log.Warning("Sprite download from " + where + " failed: HTTP " + response.Status);
            sprite(null);
            yield break;
        }
        if (!PictureDecoder.TryDecode(response.Data, out var image, out var error))
        {
            Log.Warning("Sprite download from " + where + " is not a usable picture: " + error);
            sprite(null);
            yield break;
        }
        sprite(Sprite.FromPixels(where, image.Width, image.Height, image.Rgba));
    }
}
