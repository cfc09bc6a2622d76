using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// Sign-in with Google, Apple or Facebook, three providers of our server's sign-in: the provider's
/// page in the browser, then the credential sign-in that gives the ID token the storage server gets
/// as "X-Token". The account goes into the settings only once both steps worked; then the cloud copy
/// is offered, or the local save pushed. Outcomes arrive on worker threads and are handled on the
/// main thread. Tokens never reach the log, and account ids only masked.
/// </summary>
public sealed class FirebaseAuthManager
{
    private const string MESSAGE_KEY = "#ui_sign_in_error_text";

    private const int MESSAGE_FONT_SIZE = 29;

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

    /// <summary>The client id the Google sign-in is configured with, a setting of the build.</summary>
    public static string GOOGLE_WEB_CLIENT_ID => Provider(Settings.LoginAccount.Google).ClientId;

    /// <summary>A token is being renewed; the start-up download waits for it so it reads the account's copy.</summary>
    public bool IsFetchingToken { get; private set; }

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

    /// <summary>Forgets the account, signs out of its provider, then out of the service; the token stays, and is no longer sent once no account is stored.</summary>
    public void SignOut(Settings.LoginAccount account)
    {
        GameHost.host?.settings.RemoveLoginAccount(account);
        if (account == Settings.LoginAccount.Facebook)
            SignOutFacebook();
        else if (account == Settings.LoginAccount.Google)
            SignOutGoogle();
        currentUser = null;
        CloudUserFile.Delete();
    }

    /// <summary>The account page keeps no browser session, so leaving a provider ends only what the game holds of it.</summary>
    public static void SignOutGoogle() => Log.Info("FirebaseAuthManager: signed out of Google");

    public static void SignOutFacebook() => Log.Info("FirebaseAuthManager: signed out of Facebook");

    public string GetUserName() => currentUser?.DisplayName ?? "";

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
        }, () =>
        {
            IsFetchingToken = false;
            onFailCallback?.Invoke();
        });
    }

    /// <summary>Closes the loading panel when it is up.</summary>
    public void OnAuthEnd()
    {
        if (UIPanels.loadingPanel is { Initialized: true } panel)
            panel.Close();
    }

    /// <summary>Signs in again, without a page, with the stored Facebook account, as the Facebook client's login status does. Nothing calls it.</summary>
    public void AuthUsedAccounts()
    {
        if (Settings.IsUserLoggedIn() && GameHost.host?.settings.IsLoginAccountUsed(Settings.LoginAccount.Facebook) == true)
            FacebookSilentAuth();
    }

    /// <summary>The Facebook login status: the service's session renewed without a page.</summary>
    public void FacebookSilentAuth()
    {
        if (currentUser is not { } user)
        {
            LoginStatusCallback(new TokenReply(SignInStatus.Done, "", null));
            return;
        }
        RunOffThread(TokenClient.RefreshAsync(Provider(Settings.LoginAccount.Facebook), user.RefreshToken, stopping.Token), LoginStatusCallback,
            () => Log.Info("Error: the login status could not be read"));
    }

    public static void LoginStatusCallback(TokenReply result)
    {
        if (result.Status != SignInStatus.Done)
            Log.Info("Error: " + result.Error);
        else if (result.User == null)
            Log.Info("Failure: Access Token could not be retrieved");
        else
            Log.Info("Success: " + Masked(result.User.UserId));
    }

    /// <summary>Signs in again with the stored Apple account, through the Apple client. Nothing calls it.</summary>
    public void AppleSilentAuth()
    {
        if (GameHost.host?.settings.loginsDict.GetValueOrDefault(Settings.LoginAccount.Apple) is not { Length: > 0 } appleId
            || ControllerClassesManager.getInstance().AppleSignIn is not { } apple)
            return;
        apple.GetCredentialState(appleId);
        apple.Login((credential, rawNonce) => FirebaseAppleAuth(credential, rawNonce, false, null),
            error => Log.Warning("Sign in with Apple failed " + error.Status + " " + error.Error));
    }

    private void GoogleAuth(bool pushLocal, Action? callback) =>
        BrowserStep(Settings.LoginAccount.Google, [new("scope", "openid email profile")], code =>
        {
            switch (code.Status)
            {
                case SignInStatus.Canceled:
                    Log.Info("Google sign in was canceled.");
                    OnAuthEnd();
                    break;
                case SignInStatus.Failed:
                    Log.Error("Google sign in encountered an error: " + code.Error);
                    OnAuthEnd();
                    break;
                default:
                    Log.Info("Google sign in success.");
                    FirebaseGoogleAuth(code, pushLocal, callback);
                    break;
            }
        });

    private void FirebaseGoogleAuth(AuthorizationCode code, bool pushLocal, Action? callback) =>
        FirebaseAuth(TokenClient.ExchangeCodeAsync(Provider(Settings.LoginAccount.Google), code, stopping.Token),
            reply => OnAuth(reply, Settings.LoginAccount.Google, pushLocal, callback));

    private void FacebookAuth(bool pushLocal, Action? callback) =>
        BrowserStep(Settings.LoginAccount.Facebook, [new("scope", "public_profile")], code => AuthCallback(code, pushLocal, callback));

    private void AuthCallback(AuthorizationCode result, bool pushLocal, Action? callback)
    {
        if (result.Status != SignInStatus.Done)
        {
            Log.Info("User cancelled login");
            OnAuthEnd();
            return;
        }
        FirebaseFacebookAuth(result, pushLocal, callback);
    }

    /// <summary>The credential sign-in with the Facebook code; the user id and each granted permission are logged first.</summary>
    private void FirebaseFacebookAuth(AuthorizationCode code, bool pushLocal, Action? callback) =>
        FirebaseAuth(TokenClient.ExchangeCodeAsync(Provider(Settings.LoginAccount.Facebook), code, stopping.Token), reply =>
        {
            if (reply.User is { } user)
            {
                Log.Info("Facebook user id: " + Masked(user.UserId));
                foreach (var permission in reply.Scopes ?? [])
                    Log.Info("Facebook permission: " + permission);
            }
            OnAuth(reply, Settings.LoginAccount.Facebook, pushLocal, callback);
        });

    private void AppleAuth(bool pushLocal, Action? callback)
    {
        if (ControllerClassesManager.getInstance().AppleSignIn is not { IsDestroyed: false } apple)
        {
            Log.Warning("Sign in with Apple failed Failed the scene has no Apple sign-in component");
            SignInFailed();
            return;
        }
        var (wait, done) = WaitForBrowser();
        apple.Login((credential, rawNonce) =>
        {
            done();
            FirebaseAppleAuth(credential, rawNonce, pushLocal, callback);
        }, error =>
        {
            done();
            Log.Warning("Sign in with Apple failed " + error.Status + " " + error.Error);
            OnAuthEnd();
        }, wait);
    }

    /// <summary>The credential sign-in with the Apple code and the raw nonce, which the server checks against the hashed one it was asked with.</summary>
    private void FirebaseAppleAuth(AuthorizationCode credential, string rawNonce, bool pushLocal, Action? callback) =>
        FirebaseAuth(TokenClient.ExchangeCodeAsync(Provider(Settings.LoginAccount.Apple), credential, stopping.Token, [new("nonce", rawNonce)]), reply =>
        {
            if (reply.User is { } user)
                Log.Info("User id: " + Masked(user.UserId));
            OnAuth(reply, Settings.LoginAccount.Apple, pushLocal, callback);
        });

    /// <summary>Runs the credential sign-in and hands its outcome to the main thread; only when both are given.</summary>
    private void FirebaseAuth(Task<TokenReply>? credential, Action<TokenReply>? continuation)
    {
        if (credential == null || continuation == null)
            return;
        Log.Info("SignInWithCredentialAsync Start");
        RunOffThread(credential, continuation, SignInFailed);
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", user.DisplayName, Masked(user.UserId)));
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

    /// <summary>The provider's page in the browser; <paramref name="outcome"/> gets the code on the main thread.</summary>
    private void BrowserStep(Settings.LoginAccount account, KeyValuePair<string, string>[] extra, Action<AuthorizationCode> outcome)
    {
        var (wait, done) = WaitForBrowser();
        RunOffThread(BrowserSignIn.RequestCodeAsync(Provider(account), wait, extra), code =>
        {
            done();
            outcome(code);
        }, () =>
        {
            done();
            SignInFailed();
        });
    }

    /// <summary>
    /// The wait for the browser, which the back key gives up, so a player who closed its page is not
    /// kept waiting; the action ends the wait once the browser answered.
    /// </summary>
    private static (CancellationToken Wait, Action Done) WaitForBrowser()
    {
        var browserWait = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        var input = ControllerClassesManager.getInstance().InputController;
        Action giveUp = browserWait.Cancel;
        input?.DoOnEscapeButton(giveUp);
        return (browserWait.Token, () =>
        {
            input?.DoneEscapeButton(giveUp);
            browserWait.Dispose();
        });
    }

    /// <summary>A sign-in that broke off unexpectedly: the loading panel closes and the player is told.</summary>
    private void SignInFailed()
    {
        OnAuthEnd();
        DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc(MESSAGE_KEY), null, null, MESSAGE_FONT_SIZE);
    }

    private static SignInProvider Provider(Settings.LoginAccount account) =>
        ServicesConfig.Current.signIn.GetValueOrDefault(account.ToString()) ?? new SignInProvider("", "", "", "");

    /// <summary>Every provider's token endpoint renews the same service's tokens; the first configured one serves.</summary>
    private static SignInProvider AnyProvider() =>
        ServicesConfig.Current.signIn.Values.FirstOrDefault(p => p.IsConfigured) ?? new SignInProvider("", "", "", "");

    /// <summary>An account id as the log shows it: registered for masking first, so it never appears in clear.</summary>
    private static string Masked(string userId)
    {
        LogMasking.Hide(userId);
        return userId;
    }

    /// <summary>
    /// Hands a worker-thread outcome to the main thread's job queue of the scene current when it ends.
    /// A task that faults, or a handler that throws, is logged and ends in <paramref name="onFault"/>.
    /// </summary>
    private static void RunOffThread<T>(Task<T> work, Action<T> onMainThread, Action onFault) =>
        work.ContinueWith(done =>
        {
            Action job = done.IsFaulted
                ? () =>
                {
                    Log.Exception(done.Exception!.GetBaseException());
                    onFault();
                }
                : () => Handle(done.Result, onMainThread, onFault);
            if (MainThreadUtil.util is { } util)
                util.AddJob(job);
            else
                Log.Warning("FirebaseAuthManager: no main-thread queue; a sign-in result is dropped");
        }, TaskScheduler.Default);

    /// <summary>Whatever the handler meets, the sign-in ends on a screen the player can leave.</summary>
    private static void Handle<T>(T result, Action<T> onMainThread, Action onFault)
    {
        try
        {
            onMainThread(result);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            onFault();
        }
    }
}
