namespace Zelby.Contracts;

/// <summary>
/// The back end's refusals of an invitation code that are written for the player; the invitation page shows these as
/// they stand and <see cref="Other"/> for any other refusal, whose message is meant for a developer.
/// </summary>
public static class InviteRefusals
{
    public const string Empty = "Please fill in the invitation code!";
    public const string Unknown = "No player has this invitation code";
    public const string OwnCode = "This is your own invitation code";
    public const string AlreadyInvited = "You have entered an invitation code already";
    public const string Other = "The invitation code could not be sent, please try again later";

    /// <summary>The text the player is shown for the refusal message <paramref name="msg"/>.</summary>
    public static string ForPlayer(string? msg) => msg is Empty or Unknown or OwnCode or AlreadyInvited ? msg : Other;
}
