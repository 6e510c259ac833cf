/*
 * Checks that PreloadManager loads the first level on the first frame, before the backend's
 * dependency check has answered, and that the answer then decides only whether collection is
 * switched on or an error is logged.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game.Tests.Progress;

public class PreloadManagerTests : Ads.ServicesGameTest
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void The_first_level_loads_without_waiting_for_the_backend_check_whatever_it_answers(DependencyStatus answer)
    {
        settings.backend.collectionEnabledAtStart = false;
        settings.backend.dependencyStatus = answer;
        // The delay keeps the answer from being ready at once, so the assertions after the first
        // frame see the state before it.
        settings.backend.dependencyCheckMilliseconds = 50;
        Runtime.Scenes.Register(1, "Level", _ => { });
        new SceneObject("ScenesHolder").AddComponent<ScenesHolder>(h => h.levels = new[] { 1 });
        var preload = new SceneObject("PreloadManager").AddComponent<PreloadManager>();
        using var log = Log.Capture();

        Frames(1);
        Assert.Equal(1, Runtime.Scenes.Current.BuildIndex);
        Assert.False(Sdk.Backend.CollectionEnabled);

        bool available = answer == DependencyStatus.Available;
        var until = DateTime.UtcNow.AddSeconds(5);
        // The answer arrives in real time with no frames stepped, so this polls for the sign that
        // fits the case: collection on, or an error naming the status. Five seconds is the limit,
        // after which the assertions fail.
        while (DateTime.UtcNow < until && !(available ? Sdk.Backend.CollectionEnabled : log.Contains(LogLevel.Error, answer.ToString())))
            Thread.Sleep(10);

        Assert.Equal(available, Sdk.Backend.CollectionEnabled);
        Assert.Equal(available, preload.app != null);
        Assert.Equal(available ? 0 : 1, log.Count(LogLevel.Error, "backend dependencies: " + answer));
    }
}
