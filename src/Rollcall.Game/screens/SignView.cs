namespace Rollcall.Game.Screens;

/// <summary>The seven-day sign-in. Its rewards are still to come; for now it opens and closes.</summary>
public sealed class SignView : MonoBehaviour
{
    public void ShowView() => gameObject.SetActive(true);

    public void ClickClose() => gameObject.SetActive(false);
}
