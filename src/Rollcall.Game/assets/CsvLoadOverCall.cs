namespace Rollcall.Game.Assets;

/// <summary>Called once the load manager's CSV bundle is loaded after the table load.</summary>
public delegate void CsvLoadOverCall();
