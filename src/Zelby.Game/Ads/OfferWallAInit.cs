using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using Zelby.Game.Sound;

namespace Zelby.Game.Ads;

/// <summary>
/// The glue around offer wall A, the wall that pays: each time it becomes active it starts the service and asks for
/// an offer wall; <see cref="ShowOfferWall"/> opens the held one, and the amount the closed wall reports is added to
/// the player's tokens.
/// </summary>
public sealed class OfferWallAInit : Ca_BaseUI
{
    public BaseInfo? curBaseInfo;

    private BaseInfo Record => curBaseInfo ?? PublicCandy.baseInfo;

    /// <summary>Hears every offer-wall request and holds the ready wall.</summary>
    public OfferWallRequestCallback requestCallback = new();

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OfferWallASdk.NativeExceptionReceived += OnNativeExceptionReceivedFromSDK;
        OfferWallASdk.AdStarted += OnAdStarted;
        OfferWallASdk.AdFinished += OnAdFinished;
        initOfferWallA();
        initOfferWall();
    }

    protected override void OnDisable()
    {
        OfferWallASdk.NativeExceptionReceived -= OnNativeExceptionReceivedFromSDK;
        OfferWallASdk.AdStarted -= OnAdStarted;
        OfferWallASdk.AdFinished -= OnAdFinished;
    }

    /// <summary>Opens the held offer wall, if one is held, after asking for the next one.</summary>
    public void ShowOfferWall()
    {
        initOfferWall();
        Log.Info("requestCallback:" + requestCallback + ",ofwAd:" + requestCallback.ofwAd);
        if (requestCallback.ofwAd is not { } ad) return;
        ad.Start();
        requestCallback.ofwAd = null;
    }

    public void OnNativeExceptionReceivedFromSDK(string message) => Log.Info(message);

    public void OnAdStarted(OfferWallAAd ad)
    {
        if (ad.format == OfferWallAAdFormat.OfferWall) requestCallback.ofwAd = null;
    }

    /// <summary>
    /// Credits the amount a closed offer wall reports, whatever its status. A message that is not a whole number of
    /// tokens, or a negative one, changes nothing; a sum past the largest balance stops there.
    /// </summary>
    public void OnAdFinished(OfferWallAResult result)
    {
        if (result.format != OfferWallAAdFormat.OfferWall) return;
        Log.Info("Ofw closed with result: " + result.status + " and message: " + result.message);
        if (!int.TryParse(result.message, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var amount))
        {
            Log.Warning("offer wall A: the closing message \"" + result.message + "\" is not a whole number of tokens; nothing added");
            return;
        }
        if (amount < 0)
        {
            Log.Warning("offer wall A: the closing message gives " + amount.ToString(CultureInfo.InvariantCulture) + " tokens; nothing taken away");
            return;
        }
        Record.token = Clamped.Add(Record.token, amount);
        saveBaseInfo(Record, 0, 0);
        GameAudio.Credited(this, amount, 0);
    }

    private void initOfferWallA()
    {
        OfferWallASdk.ClearConsentData();
        OfferWallASdk.SetConsent(false);
        OfferWallASdk.Start(PublicCandy.OfferWallA_App_ID, PublicCandy.OfferWallA_User_ID, PublicCandy.OfferWallA_SecurityToken);
    }

    private void initOfferWall() => OfferWallARequester.Create().WithCallback(requestCallback).Request();
}
