using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The triggers of a level's last stretch that the runner needs to finish: the speed-up line at the level
/// end's start and the end triggers where needles are lost. <see cref="LevelEndContent"/> builds the steps,
/// the lanes' grinders and the women beside them.
/// </summary>
internal static class LevelEndTriggers
{
    public const float LevelEndDepth = 0.5f;

    public static void Build(GameObject group, LevelEndLayout levelEnd, TrackLayout track)
    {
        var speedUp = group.CreateChild("LevelEnd Trigger");
        speedUp.Tag = TAGS.LEVEL_END;
        speedUp.Transform.LocalPosition = new Vector3(0f, 0f, levelEnd.Z);
        Box(speedUp, track.Width + 2f, LevelEndDepth);

        for (int i = 0; i < levelEnd.EndTriggers.Count; i++)
        {
            var area = levelEnd.EndTriggers[i];
            var end = group.CreateChild("EndGame " + (i + 1));
            end.Tag = TAGS.END_GAME;
            end.Transform.LocalPosition = new Vector3(area.X, 0f, area.Z);
            Box(end, area.Width, area.Length);
        }
    }

    private static void Box(GameObject go, float width, float length)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Low on the track like the gates, so knitting over them still levels pieces up.
        box.Size = new Vector3(width, GateContent.TriggerHeight, length);
        box.Center = new Vector3(0f, GateContent.TriggerBottom + GateContent.TriggerHeight / 2f, 0f);
    }
}
