using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The cloud services' start-up: the token of an account signed in during an earlier run.</summary>
public static class FirebaseManager
{
    public static void Init()
    {
        Log.Info("Firebase is Initialized");
        FirebaseAuthManager.getInstance().GetAccessToken(null, null);
    }
}
