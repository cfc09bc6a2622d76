using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// Sign-in with Google, Apple or Facebook: the provider's page in the browser, then the token of the
/// authentication service, which the storage server gets as "X-Token". The account goes into the
/// settings only once both steps worked; then the cloud copy is offered, or the local save pushed.
/// Outcomes arrive on worker threads and are handled on the main thread. Tokens never reach the log.
/// </summary>
public sealed class FirebaseAuthManager
{
    /// <summary>The signed-in user's ID token; empty until one is fetched.</summary>
    public static string accessToken = "";

    /// <summary>The service's current user, kept between runs; null when nobody is signed in.</summary>
    private CloudUser? currentUser;

    /// <summary>Ends the sign-ins under way when the game is booted afresh, so none finishes into the next boot.</summary>
    private static CancellationTokenSource stopping = new();

    static FirebaseAuthManager() => ProcessState.Register(() =>
    {
        accessToken = "";
        stopping.Cancel();
        stopping = new CancellationTokenSource();
    });

    public FirebaseAuthManager() => currentUser = CloudUserFile.Load();

    public static FirebaseAuthManager getInstance() => Singleton<FirebaseAuthManager>.Instance;

    /// <summary>Shows the loading panel and signs in with the provider; other account kinds do nothing more.</summary>
    public void AuthAccount(Settings.LoginAccount account, Action? callback, bool pushLocal)
    {
        UIPanels.loadingPanel.Show();
        switch (account)
        {
            case Settings.LoginAccount.Google:
                GoogleAuth(pushLocal, callback);
                break;
            case Settings.LoginAccount.Apple:
                AppleAuth(pushLocal, callback);
                break;
            case Settings.LoginAccount.Facebook:
                FacebookAuth(pushLocal, callback);
                break;
        }
    }

    /// <summary>Forgets the account; the token stays and is no longer sent once no account is stored.</summary>
    public void SignOut(Settings.LoginAccount account)
    {
        GameHost.host?.settings.RemoveLoginAccount(account);
        if (Settings.IsUserLoggedIn())
            return;
        currentUser = null;
        CloudUserFile.Delete();
    }

    public string GetUserName() => currentUser?.DisplayName ?? "";

    /// <summary>A token is being renewed; the start-up download waits for it so it reads the account's copy.</summary>
    public bool IsFetchingToken { get; private set; }

    /// <summary>The current user's ID token: the held one while it is fresh, else a renewed one.</summary>
    public void GetAccessToken(Action? onSuccessCallback, Action? onFailCallback)
    {
        Log.Info("FirestoreAuthManager: Getting firebase access token");
        if (currentUser is not { } user)
            return;
        if (user.IdToken.Length > 0 && user.IdTokenExpires > Clock.UtcNow.AddMinutes(1))
        {
            accessToken = user.IdToken;
            onSuccessCallback?.Invoke();
            return;
        }
        IsFetchingToken = true;
        RunOffThread(TokenClient.RefreshAsync(AnyProvider(), user.RefreshToken, stopping.Token), reply =>
        {
            IsFetchingToken = false;
            switch (reply.Status)
            {
                case SignInStatus.Canceled:
                    Log.Error("TokenAsync was canceled.");
                    onFailCallback?.Invoke();
                    break;
                case SignInStatus.Failed:
                    Log.Error("TokenAsync encountered an error: " + reply.Error);
                    onFailCallback?.Invoke();
                    break;
                default:
                    currentUser = reply.User!;
                    accessToken = reply.User!.IdToken;
                    onSuccessCallback?.Invoke();
                    break;
            }
        });
    }

    /// <summary>Closes the loading panel when it is up.</summary>
    public void OnAuthEnd()
    {
        if (UIPanels.loadingPanel is { Initialized: true } panel)
            panel.Close();
    }

    private void GoogleAuth(bool pushLocal, Action? callback) =>
        ProviderAuth(Settings.LoginAccount.Google, pushLocal, callback, code =>
        {
            switch (code.Status)
            {
                case SignInStatus.Canceled:
                    Log.Info("Google sign in was canceled.");
                    return false;
                case SignInStatus.Failed:
                    Log.Error("Google sign in encountered an error: " + code.Error);
                    return false;
                default:
                    Log.Info("Google sign in success.");
                    return true;
            }
        });

    private void FacebookAuth(bool pushLocal, Action? callback) =>
        ProviderAuth(Settings.LoginAccount.Facebook, pushLocal, callback, code =>
        {
            if (code.Status != SignInStatus.Done)
            {
                Log.Info("User cancelled login");
                return false;
            }
            Log.Info("public_profile");
            return true;
        });

    private void AppleAuth(bool pushLocal, Action? callback) =>
        ProviderAuth(Settings.LoginAccount.Apple, pushLocal, callback, code =>
        {
            if (code.Status == SignInStatus.Done)
                return true;
            Log.Warning("Sign in with Apple failed " + code.Status + " " + code.Error);
            return false;
        });

    /// <summary>
    /// The provider's page in the browser, then the credential sign-in with the code. <paramref name="providerOutcome"/>
    /// logs the browser step as the provider's client would and says whether to go on.
    /// </summary>
    private void ProviderAuth(Settings.LoginAccount account, bool pushLocal, Action? callback, Func<AuthorizationCode, bool> providerOutcome)
    {
        var provider = Provider(account);
        // The back key gives up on the browser: a player who closed its page is not kept waiting.
        var browserWait = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        var input = ControllerClassesManager.getInstance().InputController;
        Action giveUp = browserWait.Cancel;
        input?.DoOnEscapeButton(giveUp);
        RunOffThread(BrowserSignIn.RequestCodeAsync(provider, browserWait.Token), code =>
        {
            input?.DoneEscapeButton(giveUp);
            browserWait.Dispose();
            if (!providerOutcome(code))
            {
                OnAuthEnd();
                return;
            }
            Log.Info("SignInWithCredentialAsync Start");
            RunOffThread(TokenClient.ExchangeCodeAsync(provider, code, stopping.Token), reply => OnAuth(reply, account, pushLocal, callback));
        });
    }

    private void OnAuth(TokenReply reply, Settings.LoginAccount account, bool pushLocal, Action? callback)
    {
        switch (reply.Status)
        {
            case SignInStatus.Canceled:
                Log.Info("SignInWithCredentialAsync was canceled.");
                OnAuthEnd();
                return;
            case SignInStatus.Failed:
                Log.Error("SignInWithCredentialAsync encountered an error: " + reply.Error);
                OnAuthEnd();
                return;
        }
        var user = reply.User!;
        currentUser = user;
        CloudUserFile.Save(user);
        GetAccessToken(() => OnAuthSuccess(user, account, pushLocal, callback), OnAuthEnd);
    }

    private void OnAuthSuccess(CloudUser user, Settings.LoginAccount account, bool pushLocal, Action? callback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", user.DisplayName, user.UserId));
        GameHost.host?.settings.AddLoginAccount(account, user.UserId);
        if (pushLocal)
        {
            StorageServerManager.getInstance().SaveAllData();
            OnAuthEnd();
            callback?.Invoke();
            return;
        }
        StorageServerManager.getInstance().DownloadProfile(OnAuthEnd, callback, () => SignOut(account));
    }

    private static SignInProvider Provider(Settings.LoginAccount account) =>
        ServicesConfig.Current.signIn.GetValueOrDefault(account.ToString()) ?? new SignInProvider("", "", "", "");

    /// <summary>Every provider's token endpoint renews the same service's tokens; the first configured one serves.</summary>
    private static SignInProvider AnyProvider() =>
        ServicesConfig.Current.signIn.Values.FirstOrDefault(p => p.IsConfigured) ?? new SignInProvider("", "", "", "");

    /// <summary>Hands a worker-thread outcome to the main thread's job queue of the scene current when it ends.</summary>
    private static void RunOffThread<T>(Task<T> work, Action<T> onMainThread) =>
        work.ContinueWith(done =>
        {
            if (done.IsFaulted)
            {
                Log.Exception(done.Exception!.GetBaseException());
                return;
            }
            var result = done.Result;
            if (MainThreadUtil.util is { } util)
                util.AddJob(() => onMainThread(result));
            else
                Log.Warning("FirebaseAuthManager: no main-thread queue; a sign-in result is dropped");
        }, TaskScheduler.Default);
}
