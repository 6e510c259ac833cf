namespace Leapline.Game;

/// <summary>A level's look. Progress picks one every five levels (see <see cref="EnvironmentManager.ChooseTheme"/>).</summary>
public enum Theme
{
    Day = 0,
}
