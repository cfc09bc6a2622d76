using System.Collections.Concurrent;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;

namespace Wordwright.Services;

/// <summary>
/// The Apple sign-in client of the desktop: the browser step against the Apple provider of our
/// server, asking for the name and e-mail with a hashed nonce. Its results wait until the owning
/// component pumps them on the main thread with <see cref="Update"/>.
/// </summary>
public sealed class AppleAuthManager
{
    private readonly ConcurrentQueue<Action> pending = new();

    public static SignInProvider Provider =>
        ServicesConfig.Current.signIn.GetValueOrDefault(Settings.LoginAccount.Apple.ToString()) ?? new SignInProvider("", "", "", "");

    /// <summary>Asks for an Apple credential; <paramref name="onSuccess"/> gets the code, <paramref name="onError"/> why there is none.</summary>
    public void LoginWithAppleId(string nonceHash, Action<AuthorizationCode> onSuccess, Action<AuthorizationCode> onError, CancellationToken cancel) =>
        BrowserSignIn.RequestCodeAsync(Provider, cancel, [new("scope", "name email"), new("nonce", nonceHash)]).ContinueWith(done =>
        {
            var code = done.IsFaulted ? AuthorizationCode.Failed(done.Exception!.GetBaseException().Message) : done.Result;
            pending.Enqueue(code.Status == SignInStatus.Done ? () => onSuccess(code) : () => onError(code));
        }, TaskScheduler.Default);

    /// <summary>Delivers the results that arrived since the last frame.</summary>
    public void Update()
    {
        while (pending.TryDequeue(out var result))
            result();
    }
}
