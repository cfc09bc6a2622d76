namespace Wordwright.Engine.Services;

/// <summary>What the browser step gave: a code with the verifier and redirect it must be exchanged with, or why there is none.</summary>
public sealed record AuthorizationCode(SignInStatus Status, string Error, string Code, string CodeVerifier, string RedirectUri)
{
    public static AuthorizationCode Failed(string error) => new(SignInStatus.Failed, error, "", "", "");

    public static AuthorizationCode Canceled(string error) => new(SignInStatus.Canceled, error, "", "", "");
}
