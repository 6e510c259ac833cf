using System.Globalization;
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The skins shop: six slots a page, owned skins with their icon and locked ones with a lock. A
/// purchase draws a random locked skin of the page (a short roulette of glowing slots shows
/// which); pressing an owned slot puts that skin on the runner at once. Ownership and the
/// selection live in the save data.
/// </summary>
public sealed partial class SkinsUI : Behaviour
{
    public const int slotsPerPage = 6;

    public static SkinsUI Instance;

    public int firstSkinPrice = 100;
    public int skinPrice = 200;
    public Skin[] skins = Array.Empty<Skin>();
    /// <summary>Builds one slot (an object with <see cref="SkinButtonAttributes"/>).</summary>
    public Template skinButtonPrefab;
    public UiRect skinButtonsHolder;
    public UiText buyCostText;
    public UiButton buyButton, nextPageButton, prevPageButton;
    /// <summary>Where slot i of a page sits in the holder, three to a row.</summary>
    public Vector2 slotSpacing = new(170f, 170f);

    readonly List<SkinButtonAttributes> skinSlots = new();
    int page;

    public int Page => page;
    public IReadOnlyList<SkinButtonAttributes> Slots => skinSlots;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        CheckSave();
        GeneratePage();
        SelectSkin(SaveDataManager.SaveData.selectedSkin);
    }

    /// <summary>An older or edited save may name skins that do not exist: they are ignored, and a bad selection falls back to skin 0.</summary>
    void CheckSave()
    {
        var save = SaveDataManager.SaveData;
        save.skinsUnlocked ??= new List<int> { 0 };
        foreach (int i in save.skinsUnlocked)
            if (!Exists(i)) { Log.Warning($"The save owns skin {i}, which does not exist; it is ignored"); break; }
        if (!Exists(save.selectedSkin))
        {
            Log.Warning($"The save selects skin {save.selectedSkin}, which does not exist; skin 0 is worn instead");
            save.selectedSkin = 0;
        }
    }

    bool Exists(int index) => (uint)index < (uint)skins.Length;

    /// <summary>Skin 0 is everyone's from the start; others are owned once the save lists them.</summary>
    public static bool IsOwned(int index)
    {
        if (index == 0) return true;
        var list = SaveDataManager.SaveData.skinsUnlocked;
        return list != null && list.Contains(index);
    }

    /// <summary>Skins owned that exist, each counted once however often an edited save lists it.</summary>
    public int OwnedCount()
    {
        int n = 0;
        for (int i = 0; i < skins.Length; i++) if (IsOwned(i)) n++;
        return n;
    }

    public int GetSkinPrice() => OwnedCount() < 2 ? firstSkinPrice : skinPrice;

    /// <summary>Rebuilds the slots of the current page.</summary>
    public void GeneratePage()
    {
        foreach (var s in skinSlots)
            if (s != null && s.IsAlive) SceneObject.Destroy(s.SceneObject);
        skinSlots.Clear();
        int a = page * slotsPerPage;
        int n = Math.Min(skins.Length - a, slotsPerPage);
        for (int i = 0; i < n; i++)
        {
            var o = skinButtonPrefab?.Instantiate(Vector3.Zero, Quaternion.Identity, skinButtonsHolder?.Transform);
            var slot = o?.GetComponent<SkinButtonAttributes>();
            if (slot == null) continue;
            var rect = o.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2((i % 3 - 1) * slotSpacing.X, (i / 3 - 0.5f) * slotSpacing.Y);
            slot.Setup(a + i);
            skinSlots.Add(slot);
        }
        UpdatePageButtons();
        UpdateBuyButton();
    }

    /// <summary>Puts skin <paramref name="index"/> on the runner and remembers it.</summary>
    public void SelectSkin(int index)
    {
        if (!Exists(index))
        {
            Log.Warning($"Skin {index} does not exist; skin 0 is worn instead");
            index = 0;
            if (!Exists(index)) return;
        }
        var save = SaveDataManager.SaveData;
        bool changed = save.selectedSkin != index;
        save.selectedSkin = index;
        if (changed) SaveDataManager.SaveNow();
        foreach (var s in skinSlots) if (s.IsAlive) s.RefreshSelected();

        var runner = PlayerController.Instance;
        if (runner == null || !runner.IsAlive || runner.animationController == null) return;
        var animation = runner.animationController;
        bool headShown = false;
        var old = animation.animator;
        Quaternion turn = Quaternion.Identity;
        if (old != null && old.IsAlive)
        {
            var oldSkin = old.GetComponent<SkinAttributes>();
            headShown = oldSkin?.renderer != null && oldSkin.renderer.Materials.Length >= 2;
            turn = old.Transform.LocalRotation;
            old.SceneObject.SetActive(false);
            SceneObject.Destroy(old.SceneObject);
        }
        var model = skins[index].character?.Instantiate(runner.Transform.Position, runner.Transform.Rotation, runner.Transform);
        if (model == null) return;
        // The new model stands as the old one did: turned to the shop camera, head shown in third person.
        model.Transform.LocalRotation = turn;
        if (headShown) CharacterModel.ShowHead(model, true);
        var eye = runner.cameraController != null ? runner.cameraController.Transform : null;
        if (model.GetComponent<BodyCameraClip>() == null) model.AddComponent<BodyCameraClip>(b => b.eye = eye);
        animation.animator = model.GetComponent<Animator>();
    }

    public string PriceText() => GetSkinPrice().ToString(CultureInfo.InvariantCulture);
}
