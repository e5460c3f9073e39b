using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>
/// Base of every page and card: each time its object becomes visible it receives the shared player record through
/// <see cref="initEnterData"/>, and again after every save while it is visible and registered.
/// </summary>
public class Ca_BaseUI : Component
{
    public virtual void initEnterData(BaseInfo baseInfo) => Log.Info("初始化UI界面基础数据:>>>>>" + gameObject.name);

    protected override void OnEnable() => initEnterData(PublicCandy.baseInfo);

    public void updateUIInfo() => initEnterData(PublicCandy.baseInfo);
}

/// <summary>The main scene's manager: rebuilds the page registry once when the scene starts.</summary>
public sealed class Zelby_GameManager : Component
{
    protected override void Start() => PublicCandy.RigisterAllBaseUIList();
}
