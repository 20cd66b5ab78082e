namespace Stitchway.Game;

/// <summary>Panel keys; also the index into the panel list.</summary>
public enum Panels
{
    Loading = 0,
    MainMenu = 1,
    Hud = 2,
    Settings = 3,
    Finish = 4,
    MessageBroadccast = 5,
    Tutorial = 6,
    Incremental = 7,
    NewItem = 8,
    Ranking = 9,
    MAX = 10,
}
