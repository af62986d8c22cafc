/*
 * Names the events EventsMgr looks up by ordinal comparison, so case matters in each key.
 */
namespace Rollcall.Game.Engine;

/// <summary>The event keys of the bus.</summary>
public static class EventKeys
{
    public const string RefreshBeat = "RefreshBeat";
    public const string RefreshBroken = "RefreshBroken";
    public const string RefreshLanguage = "RefreshLanguage";
    public const string Coin_Reflush = "Coin_Reflush";
}
