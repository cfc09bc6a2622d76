using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Sign-in with Google, Apple and Facebook through the cloud authentication service.</summary>
public sealed class FirebaseAuthManager
{
    public static FirebaseAuthManager getInstance() => Singleton<FirebaseAuthManager>.Instance;

    /// <summary>The signed-in user's display name; sign-in comes with the online services, so nobody is signed in yet.</summary>
    public string GetUserName() => "";
}
