using System.Globalization;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The level's number floating ahead of the runner ("关卡 3"). It keeps its distance until it
/// reaches <see cref="targetZPos"/>, then waits there; as the runner comes close it fades and is
/// gone at <see cref="offset"/> units.
/// </summary>
public sealed class LevelTextAnimator : Behaviour
{
    public const string Caption = "关卡 ";

    public static LevelTextAnimator Instance;

    public Transform target;
    public float fadeDistance = 5f;
    public float offset = 4f;
    public float targetZPos;
    public float zOffsetToTarget;
    public WorldLabel text;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        target = PlayerController.Instance.Transform;
        text = GetComponent<WorldLabel>();
        zOffsetToTarget = Transform.Position.Z - target.Position.Z;
        // A level replayed from the level select shows its own number, not the player's place.
        int number = LevelReplay.NumberShown(SaveDataManager.SaveData.levelsCompleted + 1);
        if (text != null) text.Text = Caption + number.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (target == null) return;
        var p = Transform.Position;
        float runnerZ = target.Position.Z;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, MathF.Min(runnerZ + zOffsetToTarget, targetZPos));
        float d = (Transform.Position.Z - offset) - runnerZ;
        if (d <= 0f) SceneObject.Destroy(SceneObject);
        if (d < fadeDistance && text != null) text.Color = text.Color.WithAlpha(d / (fadeDistance - offset));
    }
}
