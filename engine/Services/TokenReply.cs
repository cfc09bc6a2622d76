namespace Wordwright.Engine.Services;

/// <summary>The outcome of a token request: the user on success, otherwise the error.</summary>
public sealed record TokenReply(SignInStatus Status, string Error, CloudUser? User);
