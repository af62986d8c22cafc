using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tweening;

/// <summary>Tween shortcuts on interface elements: fades, colours and anchored positions.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the graphic's alpha to <paramref name="endValue"/>, keeping its colour.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        DOTween.ToAlpha(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens the graphic's colour, alpha included, to <paramref name="endValue"/>.</summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Fades the group's alpha to <paramref name="endValue"/>.</summary>
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>Moves the anchored position to <paramref name="endValue"/>.</summary>
    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>Moves the anchored x to <paramref name="endValue"/>.</summary>
    public static Tweener DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y), endValue, duration).SetTarget(rect);

    /// <summary>Moves the anchored y to <paramref name="endValue"/>.</summary>
    public static Tweener DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y), endValue, duration).SetTarget(rect);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    public static Tweener DOSizeDelta(this RectTransform rect, System.Numerics.Vector2 endValue, float duration) =>
        DOTween.To(() => rect.sizeDelta, s => rect.sizeDelta = s, endValue, duration).SetTarget(rect);
}
