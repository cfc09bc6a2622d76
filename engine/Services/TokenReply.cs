namespace Wordwright.Engine.Services;

/// <summary>The outcome of a token request: the user and the permissions granted on success, otherwise the error.</summary>
public sealed record TokenReply(SignInStatus Status, string Error, CloudUser? User, IReadOnlyList<string>? Scopes = null);
