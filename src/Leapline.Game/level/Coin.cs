using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>A coin: turns half a turn per second and credits <see cref="amount"/> to the level's coins when taken.</summary>
public class Coin : InteractableController
{
    /// <summary>Every coin alive.</summary>
    public static List<Coin> coins = new();

    public int amount = 100;

    // Destruction waits for the end of the frame; a second contact before then must not pay again.
    bool taken;

    protected override void Awake() => coins.Add(this);

    protected override void OnDestroy() => coins.Remove(this);

    protected override void Update() => Transform.Rotate(Vector3.UnitY, 180f * Clock.DeltaTime, true);

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        if (taken) return;
        taken = true;
        SaveDataManager.SaveData.coinsCollectedInLevel += amount;
        GameUI.Instance?.UpdateCoinsCollected();
        SoundsManager.Instance?.PlayCoinSound();
        SceneObject.Destroy(SceneObject);
    }
}
