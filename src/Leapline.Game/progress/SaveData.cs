using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// All of the player's progress. Stored as compact JSON by field name, in declaration order;
/// <see cref="coinsCollectedInLevel"/> lives in memory only.
/// </summary>
public class SaveData
{
    public int levelsCompleted = 0;
    public int coins = 0;
    public int selectedSkin = 0;
    /// <summary>Tutorial kinds already shown, each at most once.</summary>
    public List<int> tutorialTypesPlayed = new();
    /// <summary>Skins owned, in the order obtained; skin 0 is owned from the start.</summary>
    public List<int> skinsUnlocked = new() { 0 };
    [NotStored] public int coinsCollectedInLevel = 0;
    public bool sounds = true;
    public int speedUpgrade = 1;
    public int jumpUpgrade = 1;
    public bool vibrations = true;

    public void ResetTemporaryData() => coinsCollectedInLevel = 0;
}
