using System.Numerics;
using Rollcall.Game.Screens;
using Rollcall.Platform.Objects;
using Rollcall.Game.State;
using Rollcall.Platform.Storage;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>Steps a test takes in the shop: open it from the home screen, tap a cell or its unlock button, drag the strip.</summary>
internal static class ShopFixture
{
    public static UserInfo Profile => GameManager.Instance.m_UserInfo;

    public static ShopView Shop(this GameFixture game) => game.Main.m_ShopView;

    public static ShopScrollViewListener Pages(this GameFixture game) => game.Shop().GetComponentInChildren<ShopScrollViewListener>()!;

    /// <summary>"open the shop": the home screen's shop button.</summary>
    public static ShopView OpenShop(this GameFixture game)
    {
        game.Press(game.Main, "Shop");
        Assert.True(game.Shop().gameObject.activeSelf);
        return game.Shop();
    }

    public static void TapCell(this GameFixture game, int skin) => game.Tap(Centre(game.Shop().m_SkinBtn[skin]));

    public static void TapUnlock(this GameFixture game, int skin) => game.Tap(Centre(game.Shop().m_SkinUnlockBtn[skin]));

    /// <summary>A finger on the strip moved by each of <paramref name="moves"/> in turn (a frame each), then lifted.</summary>
    public static void DragStrip(this GameFixture game, params float[] moves)
    {
        var at = Centre(game.Pages());
        game.Test.Input.PointerDown(at);
        game.Frame();
        foreach (var move in moves)
        {
            at += new Vector2(move, 0f);
            game.Test.Input.PointerMove(at);
            game.Frame();
        }

        game.Test.Input.PointerUp();
        game.Frame();
    }

    /// <summary>The profile text in the preference file, empty when nothing was ever saved.</summary>
    public static string Stored(this GameFixture game) => PreferenceStore.Open(game.Test.DataFolder).GetString("SaveData");

    public static Vector2 Centre(Component element) => ((RectTransform)element.transform).CanvasRect.center;
}
