using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The Apple sign-in component on the scene object "AppleSignInManager"; sign-in comes with the online services.</summary>
public sealed class SignInWithApple : Component;
