/*
 * Says how a sign-in ended, keeping cancellation apart from failure.
 */
namespace Wordwright.Engine.Services;

public enum SignInStatus
{
    Done,
    Canceled,
    Failed,
}
