using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>The scratch page's cover: wraps the scratch surface, completes the card once 60 % of the cover is gone.</summary>
public partial class ScratchObjManager : Ca_BaseUI
{
    public ScratchSurface? cardManager;
    public Image? BgImg;
    public GameObject? canvas;
    public int randomNum = 1;
    public Action? clearCompete;
}
