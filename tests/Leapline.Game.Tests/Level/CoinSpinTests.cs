/*
 * Checks that a coin turns 180 degrees per second about world up. A coin built by LevelLoader
 * turns a separate spinner, so its own transform and trigger keep still; a bare Coin component has
 * no spinner and turns its own transform.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class CoinSpinTests : GameTest
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(20f, 0f, 30f)]
    public void A_built_coin_turns_its_look_about_world_up_while_its_trigger_stays_still(float x, float y, float z)
    {
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(
            "{ \"name\": \"Spin\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [" +
            $"{{ \"kind\": \"coin\", \"position\": [0, 1, 5], \"rotation\": [{x}, {y}, {z}] }}," +
            "{ \"kind\": \"finish\", \"position\": [0, 2, 400] } ] }", "spin.json"));
        var coin = Assert.Single(Coin.coins);
        var look = coin.spinner;
        Assert.NotNull(look);
        Assert.Null(look.SceneObject.GetComponentInChildren<Collider>());
        Quaternion coinAtStart = coin.Transform.Rotation, lookAtStart = look.Rotation;

        Frames(1);   // first-frame calls, then one frame of turning
        Quaternion afterOne = look.Rotation;
        Frames(29);  // half a second in all: a quarter turn

        // The turn is multiplied on the left, which applies it in world space. For the coin tilted
        // by (20, 0, 30), the other order would turn it about its own leaning axis.
        var expected = Angles.AngleAxis(90f, Vector3.UnitY) * lookAtStart;
        Assert.True(Angles.Between(expected, look.Rotation) < 0.05f, $"off by {Angles.Between(expected, look.Rotation)} degrees");
        // One frame is 1/60 second, so 180 / 60 = 3 degrees.
        Assert.True(Angles.Between(Angles.AngleAxis(3f, Vector3.UnitY) * lookAtStart, afterOne) < 0.05f);
        Assert.Equal(coinAtStart, coin.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 1f, 5f), coin.Transform.Position);
    }

    [Fact]
    public void A_coin_without_a_look_to_turn_turns_itself()
    {
        var coin = new SceneObject("Coin").AddComponent<Coin>();
        Frames(30);
        Assert.True(Angles.Between(Angles.AngleAxis(90f, Vector3.UnitY), coin.Transform.Rotation) < 0.05f);
    }
}
