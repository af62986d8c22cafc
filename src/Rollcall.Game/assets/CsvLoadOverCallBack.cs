namespace Rollcall.Game.Assets;

/// <summary>Called once the catalogue's CSV bundle is ready after the table load.</summary>
public delegate void CsvLoadOverCallBack();
