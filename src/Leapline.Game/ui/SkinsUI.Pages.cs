using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public sealed partial class SkinsUI
{
    const float SlideTime = 0.25f;
    static readonly Vector3 PageButtonScale = new(0.5f);

    public void BUTTON_NextPage() => ChangePage(+1);
    public void BUTTON_PrevPage() => ChangePage(-1);

    /// <summary>The old page slides out to one side, the new one in from the other.</summary>
    void ChangePage(int step)
    {
        int last = LastPage();
        if (page + step < 0 || page + step > last) return;
        if (buyButton != null) buyButton.Interactable = false;
        page += step;
        if (skinButtonsHolder == null) { GeneratePage(); return; }

        var holder = skinButtonsHolder;
        Tweens.Complete(holder, withCallbacks: true);
        var parent = holder.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        float W = parent != null ? parent.Size.X : holder.Size.X, w = holder.Size.X;
        float x = step > 0 ? W - w / 1.9f : 0.9f * W - 0.5f * w;
        float outTo = step > 0 ? -x : x;
        var sequence = Tween.Sequence();
        sequence.Append(holder.TweenAnchorPosX(outTo, SlideTime));
        sequence.AppendCallback(() =>
        {
            if (!IsAlive) return;
            GeneratePage();
            holder.AnchoredPosition = new Vector2(-outTo, holder.AnchoredPosition.Y);
        });
        sequence.Append(holder.TweenAnchorPosX(0f, SlideTime));
        sequence.SetTarget(holder);
    }

    /// <summary>The last page that holds at least one skin.</summary>
    int LastPage() => skins.Length == 0 ? 0 : (skins.Length - 1) / slotsPerPage;

    bool AllSlotsOwned()
    {
        foreach (var s in skinSlots) if (s.IsAlive && !s.IsUnlocked()) return false;
        return true;
    }

    /// <summary>Previous from page 1 on, next while a later page has skins; a full page makes the way on pulse.</summary>
    public void UpdatePageButtons()
    {
        bool full = AllSlotsOwned();
        Refresh(prevPageButton, page > 0, full);
        Refresh(nextPageButton, page < LastPage(), full);
    }

    static void Refresh(UiButton button, bool interactable, bool pageFull)
    {
        if (button == null) return;
        button.Interactable = interactable;
        var loop = button.SceneObject.GetComponent<ScaleAnimationLoop>();
        if (loop != null) loop.Enabled = interactable && pageFull;
        button.Transform.LocalScale = PageButtonScale;
    }

    /// <summary>Shows the price; buying needs a locked skin on this page (and one left anywhere).</summary>
    public void UpdateBuyButton()
    {
        if (buyCostText != null) buyCostText.Text = PriceText();
        if (buyButton != null) buyButton.Interactable = !AllSlotsOwned() && OwnedCount() < skins.Length;
    }
}
