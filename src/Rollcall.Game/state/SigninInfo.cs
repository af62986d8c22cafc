namespace Rollcall.Game.State;

/// <summary>The sign-in record: stored and written back as read; the game reads none of it.</summary>
public sealed class SigninInfo
{
    public int ConSigninDays = 0;
    public int NoConSigninDays = 0;
    public int LastSigninYaer = 0;
    public int LastSigninMonth = 0;
    public int LastSigninDay = 0;
}
