using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Warmup;

public class PreparedCubemapsTests : Ads.ServicesGameTest
{
    [Fact]
    public void A_level_takes_the_reflection_made_ahead_for_its_sky_and_it_is_the_one_it_would_render()
    {
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel, LevelSceneTests.PitLevel);
        Assert.Equal(1, PreparedCubemaps.Waiting);   // both levels have the default theme: one map

        Runtime.Scenes.LoadNow(1);
        Frames(1);
        Assert.Equal(0, PreparedCubemaps.Waiting);   // taken: the look worked out ahead matched the scene's

        var env = EnvironmentManager.Instance;
        var own = SkyLook.From(env.skyboxDay, env.lightDay.Transform.Forward).RenderCubemap(DayLook.ReflectionSize);
        for (int f = 0; f < 6; f++) Assert.Equal(own.Faces[f], env.reflectionDay.Faces[f]);

        // The next build of the same sky gets a map of its own.
        Runtime.Scenes.LoadNow(2);
        Frames(1);
        Assert.NotSame(env.reflectionDay, EnvironmentManager.Instance.reflectionDay);
    }
}
