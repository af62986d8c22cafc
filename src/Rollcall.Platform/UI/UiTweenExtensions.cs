/*
 * Each shortcut gives DOTween a getter, a setter, an end value and a duration, then names the
 * element as the tween's target with SetTarget and returns the tweener for further chaining.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Tweening;

namespace Rollcall.Platform.UI;

/// <summary>Tween shortcuts on interface elements: fades, colours, fills and rect moves.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the graphic's alpha, keeping its colour.</summary>
    public static Tweener DOFade(this Graphic graphic, float endAlpha, float duration) =>
        DOTween.ToAlpha(() => graphic.color, c => graphic.color = c, endAlpha, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DOFade running on the same
    /// graphic.
    /// </summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>
    /// The group's alpha is multiplied into everything beneath it during the interface walk, so one
    /// tween fades a whole panel.
    /// </summary>
    public static Tweener DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, endValue, duration).SetTarget(rect);

    public static Tweener DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.sizeDelta, s => rect.sizeDelta = s, endValue, duration).SetTarget(rect);
}
