/*
 * Drives the skins shop inside a complete level rig and compares what the slots, buttons and
 * camera show with what the save data holds. A test fills the save through Rig, which then builds
 * the level; it presses shop buttons, ticks frames so slides, roulettes and camera moves can
 * finish, and reads the result back. The save, the icon cache, the icon painter and the random
 * source are static, so the constructor and Dispose reset the last three around a test. The save
 * must be filled before the build, because the shop and the runner's model take their first state
 * from it.
 */
using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

public class SkinsShopTests : GameTest
{
    /// <summary>
    /// Looked up again at each use, so after a build it gives the shop of the level just built
    /// instead of one held from before.
    /// </summary>
    static SkinsUI Shop => SkinsUI.Instance;
    static SaveData Save => SaveDataManager.SaveData;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so this empties the static
    /// icon cache before any rig exists. An icon left in it would spare the painter a call and
    /// spoil the count in the painting test.
    /// </summary>
    public SkinsShopTests() => SkinIcons.Forget();

    /// <summary>
    /// Puts back the static hooks a test may have replaced, then lets the base class clean up.
    /// Without it a rigged random source or a counting painter would carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        SharedRandom.Source = Random.Shared;
        SkinIcons.Painter = null;
        SkinIcons.Forget();
        base.Dispose();
    }

    /// <summary>The level rig with the save as given, the shop on its first frame.</summary>
    static GameRig Rig(int coins = 0, params int[] owned)
    {
        // The save is written before the build. With no owned skins given the list becomes just
        // skin 0, so Rig() means no coins and one skin. In calls with bare numbers the first is
        // the coins: Rig(0, 0, 3) is no coins, with skins 0 and 3 owned.
        Save.coins = coins;
        Save.skinsUnlocked = new List<int>(owned.Length > 0 ? owned : new[] { 0 });
        return GameRig.Build();
    }

    /// <summary>
    /// One flag per slot in page order, true where the lock is showing.
    /// </summary>
    static bool[] Locks() => Shop.Slots.Select(s => s.lockObject.ActiveSelf).ToArray();

    /// <summary>
    /// 70 frames are enough for the roulette to end; the roulette test below sees the lock gone
    /// after the same count.
    /// </summary>
    static void RunRoulette(GameRig rig) => rig.Tick(70);

    [Fact]
    public void A_fresh_save_shows_skin_0_then_five_locks_and_the_second_skin_costs_200()
    {
        var rig = Rig(coins: 100);
        // Only skin 0 is owned, so the first of the six slots is open and the price is the first
        // one, 100.
        Assert.Equal(new[] { false, true, true, true, true, true }, Locks());
        Assert.True(Shop.Slots[0].icon.SceneObject.ActiveSelf);
        Assert.NotNull(Shop.Slots[0].icon.Sprite);
        Assert.Equal("100", Shop.buyCostText.Text);

        Shop.BUTTON_Buy();
        // The purchase takes effect inside the press: coins, owned list and price have changed
        // before a single frame runs. The 100 coins pay the first price exactly, and with two
        // skins owned the next one costs 200.
        Assert.Equal(0, Save.coins);
        Assert.Equal(2, Save.skinsUnlocked.Count);
        Assert.Equal("200", Shop.buyCostText.Text);
        // Stored at once: a crash before the next pause keeps the coins paid and the skin owned.
        string stored = Prefs.GetString("SaveData");
        Assert.Contains("\"coins\":0", stored);
        Assert.Contains($"\"skinsUnlocked\":[0,{Save.skinsUnlocked[1]}]", stored);

        RunRoulette(rig);
        // Two of the six slots are open once the roulette ends, so four locks remain. This also
        // shows that the bought skin came from the page on view.
        Assert.Equal(4, Locks().Count(l => l));
        // A purchase does not put the new skin on.
        Assert.Equal(0, Save.selectedSkin);
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(12, 6)]
    public void Pages_hold_six_and_next_leads_only_to_a_page_with_skins(int count, int onPage1)
    {
        var rig = Rig();
        // Swapping the catalogue does not rebuild the slots, so GeneratePage has to follow. With 8
        // skins page 0 holds 0 to 5 and page 1 holds 6 and 7; with 12 both pages are full.
        Shop.skins = SkinCatalog.Skins().Take(count).ToArray();
        Shop.GeneratePage();
        Assert.Equal(6, Shop.Slots.Count);
        Assert.True(Shop.nextPageButton.Interactable);
        Assert.False(Shop.prevPageButton.Interactable);

        Shop.BUTTON_NextPage();
        // The page change is animated; 40 frames let the slide finish before the slots and the
        // resting position are read.
        rig.Tick(40);
        Assert.Equal(1, Shop.Page);
        Assert.Equal(onPage1, Shop.Slots.Count);
        // Index is the skin's place in the catalogue and not on the page, so page 1 starts at 6.
        Assert.Equal(6, Shop.Slots[0].Index);
        Assert.False(Shop.nextPageButton.Interactable);
        Assert.True(Shop.prevPageButton.Interactable);
        // The page slid back to where it rests, and a press beyond the last page changes nothing.
        Assert.Equal(0f, Shop.skinButtonsHolder.AnchoredPosition.X, 3);
        Shop.BUTTON_NextPage();
        rig.Tick(40);
        Assert.Equal(1, Shop.Page);
    }

    [Fact]
    public void A_page_with_every_skin_owned_offers_no_purchase_and_points_the_way_on()
    {
        // 1000 coins and seven skins: skin 0 alone on page 0, and 6 to 11, which fill page 1. Page
        // 0 therefore still has five to sell, while page 1 has none although the coins would do.
        var rig = Rig(1000, 0, 6, 7, 8, 9, 10, 11);
        Assert.True(Shop.buyButton.Interactable);
        // The pulse on a page button is the hint to go elsewhere, so it stays off while this page
        // still has a locked skin.
        Assert.False(Shop.nextPageButton.GetComponent<ScaleAnimationLoop>().Enabled);

        Shop.BUTTON_NextPage();
        rig.Tick(40);
        Assert.False(Shop.buyButton.Interactable);
        // Page 1 is sold out and is the last page, so the hint points back to page 0.
        Assert.True(Shop.prevPageButton.GetComponent<ScaleAnimationLoop>().Enabled);
        Assert.False(Shop.nextPageButton.GetComponent<ScaleAnimationLoop>().Enabled);

        // Pressed anyway (a button wired elsewhere): the coins stay, nothing is owned twice.
        Shop.BUTTON_Buy();
        Assert.Equal(1000, Save.coins);
        Assert.Equal(7, Save.skinsUnlocked.Count);
    }

    [Fact]
    public void The_roulette_flashes_only_slots_that_were_locked_and_reveals_the_bought_one()
    {
        var rig = Rig(200, 0, 1, 2);
        var lockedBefore = new HashSet<int> { 3, 4, 5 };
        Shop.BUTTON_Buy();
        // A bought skin is appended to the list, so the last entry is the new one. It also serves
        // as the slot number below, which works because page 0 starts at skin 0.
        int bought = Save.skinsUnlocked[^1];
        Assert.Contains(bought, lockedBefore);

        var flashed = new HashSet<int>();
        // Ticks one frame at a time, because a flash can come and go between two coarser samples.
        // A slot counts as flashed once its glow is more than half opaque.
        for (int f = 0; f < 70; f++)
        {
            rig.Tick();
            foreach (var s in Shop.Slots)
                if (s.glowSelection.Color.a > 0.5f) flashed.Add(s.Index);
            // The lock stays on the bought slot until the roulette ends.
            if (Shop.Revealing) Assert.True(Shop.Slots[bought].lockObject.ActiveSelf);
        }
        Assert.NotEmpty(flashed);
        // Assert.Subset takes the allowed set first: the flashed slots must lie within 3, 4 and 5.
        // The checks around it make sure that something flashed and that the bought slot was among
        // them.
        Assert.Subset(lockedBefore, flashed);
        Assert.Contains(bought, flashed);
        Assert.False(Shop.Slots[bought].lockObject.ActiveSelf);
        Assert.True(Shop.Slots[bought].icon.SceneObject.ActiveSelf);
    }

    // Always draws the first index of a range: the first skin of a page, owned from the start.
    sealed class FirstAlways : Random
    {
        /// <summary>
        /// Only the overload with two bounds is pinned; the inherited ones still draw at random.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;
    }

    [Fact]
    public void When_every_draw_hits_an_owned_skin_the_purchase_takes_the_page_s_locked_one_and_never_an_owned_one()
    {
        Rig(500, 0, 1, 2, 3, 4);
        // Set after the build, so the purchase is what meets the rigged draws. Dispose puts the
        // shared source back.
        SharedRandom.Source = new FirstAlways();
        Shop.BUTTON_Buy();
        // Skin 5 is the one locked skin on page 0, and the rigged draw keeps landing on skin 0. A
        // purchase that simply drew again until it hit a locked skin would not come to an end
        // here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Save.skinsUnlocked);
        // 500 less 200: with five skins owned the price is the same 200 as with two.
        Assert.Equal(300, Save.coins);
    }

    [Fact]
    public void Without_the_price_in_coins_the_balance_flashes_and_nothing_is_bought()
    {
        // With two skins owned the price is 200, so 199 is one coin short.
        var rig = Rig(199, 0, 1);
        Shop.BUTTON_Buy();
        rig.Tick(2);
        Assert.Equal(199, Save.coins);
        Assert.Equal(new[] { 0, 1 }, Save.skinsUnlocked);
        // Low green means the text has turned away from its normal colour. Every coin text must
        // flash, not just the one in the shop.
        Assert.True(CoinsUI.Instance.coinTexts.All(t => t.Color.g < 0.6f));
    }

    [Fact]
    public void Pressing_an_owned_slot_puts_that_skin_on_at_once_and_a_locked_slot_does_nothing()
    {
        var rig = Rig(0, 0, 3);
        Runtime.Scenes.FindObject("SkinsButton").GetComponent<UiButton>().Click();
        rig.Tick(10);
        var animation = rig.Runner.Runner.animationController;
        // The animator belongs to the model being worn, so comparing references shows whether the
        // model was swapped.
        var before = animation.animator;

        Shop.Slots[4].GetComponent<UiButton>().Click();
        Assert.Same(before, animation.animator);

        Shop.Slots[3].GetComponent<UiButton>().Click();
        var now = animation.animator;
        Assert.NotSame(before, now);
        // The old model is hidden within the press, so two runners are not seen at once, but it is
        // destroyed later: the check after two more frames finds it gone.
        Assert.False(before.SceneObject.ActiveInHierarchy);
        Assert.Same(rig.Runner.Body, now.Transform.Parent);
        // The search accepts any name that begins with Hood, and the comparison then demands
        // exactly Hood, so a name with something added to it fails.
        Assert.Equal("Hood", now.SceneObject.GetComponentsInChildren<MeshRenderer>(true).First(r => r.Materials[0].Name.StartsWith("Hood")).Materials[0].Name);
        Assert.Equal(3, Save.selectedSkin);
        Assert.Contains("\"selectedSkin\":3", Prefs.GetString("SaveData"));
        Assert.True(Shop.Slots[3].selectedMark.ActiveSelf);
        Assert.False(Shop.Slots[0].selectedMark.ActiveSelf);

        rig.Tick(2);
        Assert.False(before.IsAlive);
    }

    [Fact]
    public void The_next_level_starts_in_the_saved_skin_and_a_third_person_zone_shows_it_with_its_head_gear()
    {
        // Both fields are set before the build, since the model is chosen while the level is being
        // built. Skin 3 is also listed as owned.
        Save.selectedSkin = 3;
        Save.skinsUnlocked = new List<int> { 0, 3 };
        var rig = GameRig.Build();
        var model = rig.Runner.Runner.animationController.animator.SceneObject;
        var gear = model.Transform.Find("Hips/Spine/HeadGear").SceneObject;
        Assert.False(gear.ActiveSelf);   // first person: never seen from inside

        rig.Runner.Runner.MoveCameraTo3rdPerson(0.2f);
        rig.Tick(20);
        Assert.True(gear.ActiveSelf);
        // Seen from outside, the model carries two materials; back in first person it has one, as
        // the shop view test checks.
        Assert.Equal(2, model.GetComponent<SkinAttributes>().renderer.Materials.Length);

        rig.Runner.Runner.MoveCameraToHead(0.2f);
        rig.Tick(20);
        Assert.False(gear.ActiveSelf);
    }

    [Fact]
    public void A_save_naming_skins_that_do_not_exist_falls_back_to_skin_0_with_a_warning()
    {
        // Capturing starts before the build, because the warnings are logged while the level is
        // put together.
        using var log = Log.Capture();
        Save.selectedSkin = 99;
        Save.skinsUnlocked = new List<int> { 0, 42, -3, 0 };
        // Rig writes the owned list again with the same bad entries: 42 and -3 are not in the
        // catalogue and 0 is there twice. It leaves selectedSkin alone, so 99 reaches the build.
        Rig(0, 0, 42, -3, 0);

        Assert.Equal(0, Save.selectedSkin);
        Assert.True(log.Contains(LogLevel.Warning, "skin 99"));
        Assert.True(log.Contains(LogLevel.Warning, "skin 42"));
        // Only real skins count: one owned, so the first price.
        Assert.Equal(1, Shop.OwnedCount());
        Assert.Equal("100", Shop.buyCostText.Text);
        Assert.Equal(new[] { false, true, true, true, true, true }, Locks());
    }

    [Fact]
    public void The_shop_view_steps_back_to_the_runner_turned_to_face_it_and_ESC_brings_the_camera_home()
    {
        var rig = Rig();
        var cam = rig.Runner.Camera;
        var model = rig.Runner.Runner.animationController.animator.Transform;
        // Taken before the shop opens; both the view in the shop and the way home are measured
        // from it.
        Vector3 home = cam.Position;

        Runtime.Scenes.FindObject("SkinsButton").GetComponent<UiButton>().Click();
        rig.Tick(40);
        Assert.True(Vector3.Distance(home + new Vector3(0.9f, 0.3f, -2f), cam.Position) < 1e-3f);
        Assert.Equal((0f, 1f), (rig.Panels.mainPanel.Alpha, Shop.shopPanel.Alpha));
        // The aim point is at chest height and shares the camera's sideways offset of 0.9, so the
        // camera looks past the runner instead of straight at it. A dot product above 0.999
        // between unit vectors allows an error of under 3 degrees.
        Vector3 toChest = Vector3.Normalize(rig.Runner.Position + new Vector3(0.9f, 1f, 0f) - cam.Position);
        Assert.True(Vector3.Dot(toChest, cam.Forward) > 0.999f);
        Assert.True(Vector3.Dot(model.Forward, -Vector3.UnitZ) > 0.999f, "the model faces the camera");
        Assert.Equal(2, model.SceneObject.GetComponent<SkinAttributes>().renderer.Materials.Length);

        // ESC backs out of the shop as BACK does.
        rig.Runner.Pointer.SetKey(Key.Escape, true);
        // One frame with the key down lets the shop see the press; releasing it afterwards keeps
        // it from counting as held.
        rig.Tick();
        rig.Runner.Pointer.SetKey(Key.Escape, false);
        rig.Tick(40);
        Assert.True(Vector3.Distance(home, cam.Position) < 1e-3f);
        Assert.Equal((1f, 0f), (rig.Panels.mainPanel.Alpha, Shop.shopPanel.Alpha));
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(Vector3.Dot(model.Forward, Vector3.UnitZ) > 0.999f);
        Assert.Single(model.SceneObject.GetComponent<SkinAttributes>().renderer.Materials);
    }

    /// <summary>
    /// Counts the calls and checks, on each one, that the model handed over wears the two materials
    /// of the outside view. The sprite it returns is a plain 4 by 4 square.
    /// </summary>
    sealed class CountingPainter : ISkinIconPainter
    {
        public int Calls;
        public Sprite Paint(SceneObject model, string name)
        {
            Calls++;
            Assert.Equal(2, model.GetComponent<SkinAttributes>().renderer.Materials.Length);
            return Sprite.Solid(name, 4, 4, Color.white);
        }
    }

    [Fact]
    public void Icons_are_painted_once_per_skin_however_often_the_pages_are_built()
    {
        var painter = new CountingPainter();
        // Must be in place before Rig, since the shop asks for its icons while its first page is
        // built.
        SkinIcons.Painter = painter;
        var rig = Rig(0, 0, 1, 7);
        for (int i = 0; i < 3; i++)
        {
            Shop.BUTTON_NextPage(); rig.Tick(40);
            Shop.BUTTON_PrevPage(); rig.Tick(40);
        }
        // Skins 0, 1 and 7 are owned, two on page 0 and one on page 1, which makes three icons.
        // Locked skins are not painted, and three trips back and forth add no call.
        Assert.Equal(3, painter.Calls);
        // The painted models are gone; only the runner's model is left.
        Assert.Single(Runtime.Scenes.Current.Roots.SelectMany(r => r.GetComponentsInChildren<SkinAttributes>(true)));
    }
}
