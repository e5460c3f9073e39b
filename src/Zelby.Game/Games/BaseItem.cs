using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// Base of every card of the main page's list: bound to one product of the player's list by <see cref="setProduct"/>,
/// and registered for refreshes after saves as soon as it is first created.
/// </summary>
public class BaseItem : Ca_BaseUI
{
    private KVRProduct? _product;

    /// <summary>The product this card plays.</summary>
    public KVRProduct? product
    {
        get => _product;
        set => _product = value;
    }

    /// <summary>Binds the card to <paramref name="product"/>; cards override it to fill their texts.</summary>
    public virtual void setProduct(KVRProduct product) => this.product = product;

    protected override void Awake() => PublicCandy.RigisterBaseUI(this);
}
