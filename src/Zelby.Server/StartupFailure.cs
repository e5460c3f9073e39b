namespace Zelby.Server;

/// <summary>A start that cannot go on for a reason the operator can mend; its message is one line that says which.</summary>
public sealed class StartupFailure(string message, Exception? inner = null) : Exception(message, inner);
