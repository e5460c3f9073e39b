using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>The scratch page's cover: wraps the scratch surface, completes the card once 60 % of the cover is gone.</summary>
public partial class ScratchObjManager : Ca_BaseUI
{
    public ScratchSurface? cardManager;
    public Image? BgImg;
    public GameObject? canvas;
    public int randomNum = 1;
    public Action? clearCompete;

    /// <summary>The rounded erased share, in percent, at which the rest of the cover goes.</summary>
    public const int CompleteAt = 60;

    /// <summary>Where the cover layer sits among its siblings while it covers the cells, and once it is done.</summary>
    public const int CoveringOrder = 2, DoneOrder = 0;

    // Set once the card has been completed for this showing: revealing the rest reports progress again, straight back
    // into the handler, and that report must not complete the card a second time.
    private bool _complete;

    /// <summary>The cover picture for <see cref="randomNum"/>: "img/" followed by the number.</summary>
    public string coverPicture => Pic.Img.Cover(randomNum);

    protected override void OnEnable()
    {
        base.OnEnable();
        _complete = false;
        SetDrawingOrder(CoveringOrder);
        if (cardManager != null)
        {
            cardManager.EraseProgress -= OnEraseProgress;
            cardManager.EraseProgress += OnEraseProgress;
            cardManager.cover = coverPicture;
        }
        if (BgImg != null) BgImg.sprite = coverPicture;
        cardManager?.gameObject.SetActive(true);
    }

    /// <summary>The surface's progress: at 60 % (rounded, halves to even) the rest goes and the card is complete.</summary>
    public void OnEraseProgress(float progress)
    {
        if (_complete) return;
        var percent = Math.Round(progress * 100f, MidpointRounding.ToEven);
        if (percent >= CompleteAt)
        {
            _complete = true;
            clearAll();
            percent = 100;
        }
        if (percent >= 100 && clearCompete != null)
        {
            _complete = true;
            SetDrawingOrder(DoneOrder);
            if (cardManager != null) cardManager.EraseProgress -= OnEraseProgress;
            GameAudio.Play(this, Cues.CardComplete);
            clearCompete();
        }
    }

    /// <summary>Takes the whole cover away at once.</summary>
    public void clearAll() => cardManager?.RevealAll();

    /// <summary>Puts the whole cover back at once.</summary>
    public void recoverMask()
    {
        cardManager?.RestoreAll();
        _complete = false;
    }

    // The drawing order is the layer's place among its siblings: over the cells while it covers them, under the
    // background once the card is done.
    private void SetDrawingOrder(int order) => canvas?.SetSiblingIndex(order);
}
