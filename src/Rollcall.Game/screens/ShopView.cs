namespace Rollcall.Game.Screens;

/// <summary>The skin shop. Its list, purchases and videos are still to come; for now it opens and closes.</summary>
public sealed class ShopView : MonoBehaviour
{
    public void ShowView() => gameObject.SetActive(true);

    public void ClickClose() => gameObject.SetActive(false);
}
