using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Sign-in with Google, Apple and Facebook through the cloud authentication service.</summary>
public sealed class FirebaseAuthManager
{
    public static FirebaseAuthManager getInstance() => Singleton<FirebaseAuthManager>.Instance;

    /// <summary>The signed-in user's display name; sign-in comes with the online services, so nobody is signed in yet.</summary>
    public string GetUserName() => "";

    /// <summary>Signs in with an account kind and then runs the callback; sign-in comes with the online services, so only the request is logged.</summary>
    public void AuthAccount(Settings.LoginAccount account, Action? callback, bool silent) =>
        Log.Info("FirebaseAuthManager: sign-in with " + account + " is not available yet");

    /// <summary>Forgets the account's sign-in.</summary>
    public void SignOut(Settings.LoginAccount account) => GameHost.host?.settings.RemoveLoginAccount(account);
}
