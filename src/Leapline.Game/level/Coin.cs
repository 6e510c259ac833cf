using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A coin: turns half a turn per second about the world's up and credits <see cref="amount"/> to
/// the level's coins when taken. With a <see cref="spinner"/> (its look, a child without colliders)
/// only that child turns, in its parent's space, so the coin's trigger never moves and physics has
/// nothing to re-sync; without one the whole coin turns.
/// </summary>
public class Coin : InteractableController
{
    /// <summary>Every coin alive.</summary>
    public static List<Coin> coins = new();

    public int amount = 100;

    /// <summary>The child that turns; null turns the coin itself.</summary>
    public Transform spinner;

    // World up seen from the spinner's parent, so a turn in local space is a turn about world up.
    Vector3 spinAxis = Vector3.UnitY;

    // Destruction waits for the end of the frame; a second contact before then must not pay again.
    bool taken;

    // The list's equality comparer for coins is made by the runtime at the first removal (the
    // first coin taken); made here, with the class, it is not made mid-run.
    static Coin() => _ = EqualityComparer<Coin>.Default;

    protected override void Awake() => coins.Add(this);

    protected override void OnDestroy() => coins.Remove(this);

    protected override void Start()
    {
        if (spinner != null && spinner.Parent != null)
            spinAxis = Vector3.Normalize(spinner.Parent.InverseTransformDirection(Vector3.UnitY));
    }

    protected override void Update()
    {
        float degrees = 180f * Clock.DeltaTime;
        if (spinner == null) Transform.Rotate(Vector3.UnitY, degrees, true);
        else spinner.LocalRotation = Quaternion.Normalize(Angles.AngleAxis(degrees, spinAxis) * spinner.LocalRotation);
    }

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        if (taken) return;
        taken = true;
        var save = SaveDataManager.SaveData;
        save.coinsCollectedInLevel = CoinBalance.Add(save.coinsCollectedInLevel, amount);
        GameUI.Instance?.UpdateCoinsCollected();
        SoundsManager.Instance?.PlayCoinSound();
        SceneObject.Destroy(SceneObject);
    }
}
