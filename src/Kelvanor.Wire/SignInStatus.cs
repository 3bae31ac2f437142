/*
 * Carries three sign-in values, each set separately and none computed here.
 */
namespace Kelvanor.Model;

/// <summary>Reply of "getSignInStatus".</summary>
public sealed class SignInStatus
{
    public bool CanSignIn { get; set; }
    public int SignInCount { get; set; }
    public int RemainingDays { get; set; }
}
