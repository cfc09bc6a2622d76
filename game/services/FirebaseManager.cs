namespace Wordwright.Services;

/// <summary>The cloud services: analytics collection and the sign-in token.</summary>
public static class FirebaseManager
{
    /// <summary>Starts the cloud services' dependency check; no cloud service is connected yet.</summary>
    public static void Init()
    {
    }
}
