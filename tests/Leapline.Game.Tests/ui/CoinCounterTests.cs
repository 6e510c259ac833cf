/*
 * Checks the number texts prepared for a level's coins and the pop of the on-screen coin counter.
 * The text tests build a CountTexts from a list of coins and compare values or references, where
 * the same reference twice means the text was kept. The last test runs the counter in a full game
 * rig, tick by tick.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class CoinCounterTests : GameTest
{
    static List<Coin> Coins(params int[] amounts)
    {
        var list = new List<Coin>();
        foreach (int a in amounts) list.Add(new SceneObject("Coin").AddComponent<Coin>(c => c.amount = a));
        return list;
    }

    [Theory]
    // amounts of the level's coins, a count, its text
    [InlineData(new[] { 10, 10, 20 }, 40, "40")]
    [InlineData(new[] { 10, 10, 20 }, 0, "0")]
    [InlineData(new[] { 10, 10, 20 }, 15, "15")]    // not a sum of these coins: formatted when asked
    [InlineData(new[] { 10, 10, 20 }, 50, "50")]    // more than the level holds (coins kept from before a revive)
    [InlineData(new[] { 10, 10, 20 }, -10, "-10")]
    [InlineData(new[] { 7, 5 }, 12, "12")]
    [InlineData(new int[0], 3, "3")]
    public void Every_count_reads_as_its_number(int[] amounts, int count, string expected)
    {
        var texts = CountTexts.ForCoins(Coins(amounts));
        Assert.Equal(expected, texts.Of(count));
    }

    [Fact]
    public void The_counts_a_level_can_reach_are_made_once_before_the_run()
    {
        var texts = CountTexts.ForCoins(Coins(100, 100, 200, 300));
        Assert.Same(texts.Of(300), texts.Of(300));
        // 700 is the sum of all four coins and so the highest reachable count. 800 lies beyond it
        // and is formatted anew on each call.
        Assert.Same(texts.Of(700), texts.Of(700));
        Assert.NotSame(texts.Of(800), texts.Of(800));
    }

    [Fact]
    public void Huge_amounts_make_a_bounded_table_and_still_read_right()
    {
        var texts = CountTexts.ForCoins(Coins(1, int.MaxValue / 2));
        // This count lies far past the table's limit and is formatted on request, while the next
        // check reads the last index below that limit.
        Assert.Equal("1073741823", texts.Of(int.MaxValue / 2));
        Assert.Equal("4095", texts.Of(CountTexts.MaxTexts - 1));
    }

    [Fact]
    public void Each_coin_pops_the_counter_from_three_times_its_size_back_to_its_size()
    {
        var rig = GameRig.Build();
        rig.Tick();
        var node = rig.Hud.coinsCollectedText.Transform;
        // Taken before the first coin as the resting size. The checks multiply this value, so a
        // pop that began from a half-shrunk size would fail on the third coin.
        var size = node.LocalScale;
        for (int coin = 1; coin <= 3; coin++)
        {
            rig.Save.coinsCollectedInLevel += 10;
            rig.Hud.UpdateCoinsCollected();
            Assert.Equal(size * 3f, node.LocalScale);
            Assert.Equal((coin * 10).ToString(), rig.Hud.coinsCollectedText.Text);
            rig.Tick(coin == 2 ? 5 : 30);   // the third comes while the second still pops
            if (coin != 2) Assert.Equal(size, node.LocalScale);
        }
    }
}
