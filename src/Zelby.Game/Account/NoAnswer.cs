namespace Zelby.Game.Account;

/// <summary>
/// What the pages that send what the player typed (sign-in, a friend's code, the profile, feedback) say when the
/// server gives no usable answer. The request layer tells them so (its no-answer callback); what was typed stays.
/// </summary>
public static class NoAnswer
{
    public const string Tip = "The Zelby server cannot be reached, please try again later";

    /// <summary>A name is kept on this computer all the same; the server gets it the next time it sends the player's profile.</summary>
    public const string NameKeptTip = "Name saved. The server cannot be reached; it gets it later";
}
