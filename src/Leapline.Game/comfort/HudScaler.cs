using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Sizes the heads-up display by the comfort setting: each element grows about the corner or
/// edge it is anchored to, its offset from there growing with it, so the layout keeps its shape.
/// </summary>
public sealed class HudScaler : Component
{
    public UiRect[] elements = Array.Empty<UiRect>();

    Vector2[] positions;
    Vector3[] scales;
    float applied = 1f;

    protected override void Start()
    {
        positions = new Vector2[elements.Length];
        scales = new Vector3[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            positions[i] = elements[i].AnchoredPosition;
            scales[i] = elements[i].Transform.LocalScale;
        }
        Apply(Comfort.Current.hudScale);
    }

    protected override void LateUpdate()
    {
        float wanted = Comfort.Current.hudScale;
        if (wanted != applied) Apply(wanted);
    }

    void Apply(float scale)
    {
        applied = scale;
        for (int i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (e == null || !e.IsAlive) continue;
            Tweens.Complete(e.Transform);
            e.AnchoredPosition = positions[i] * scale;
            e.Transform.LocalScale = scales[i] * scale;
        }
    }
}
