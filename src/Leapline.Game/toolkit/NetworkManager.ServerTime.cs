using System.Collections;
using Leapline.Engine;

namespace FerrowTools;

public partial class NetworkManager
{
    public class Result
    {
        public bool success;
        public long currentFileTime;
    }

    /// <summary>Reads the current time from the world-clock service and calls back with it.</summary>
    public static void GetServerTime(Action<Result> callback)
    {
        var host = Instance;
        host.StartRoutine(host.ServerTime(callback));
    }

    IEnumerator ServerTime(Action<Result> callback)
    {
        var sent = WebRequests.GetAsync(timeServiceURL, TimeSpan.FromSeconds(NetworkSettings.Current.requestTimeoutSeconds));
        while (!sent.IsCompleted) yield return null;
        var response = sent.Result;
        // An error status is no time either, whatever its body says.
        if (!response.IsSuccessStatus)
        {
            Log.Error("Could not get server time.");
            callback(new Result { success = false, currentFileTime = 0 });
            yield break;
        }
        // A body that is not a JSON object fails here, and the callback is not made.
        var read = Json.FromJson<Result>(response.Body);
        callback(new Result { success = true, currentFileTime = read.currentFileTime });
    }
}
