using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Lays out a straight track: copies of a step template one after another along +z, optionally closed by a
/// level end, grouped under a "Path" object inside the active level slot. The authored levels bring their
/// own track, so nothing in the game calls it; it is kept complete for designers.
/// </summary>
public sealed class PathManager : CustomBehaviour
{
    public bool HasCreatePath;
    public GameObject? PathStepObject;
    public float StepLenght = 13.75f;
    public Vector3 StartPointOffset = new(0f, 0f, -8f);
    public bool HasLevelEnd;
    public CustomBehaviour? LevelEndObject;

    public void CreateStraightPath(int stepCount)
    {
        if (!HasCreatePath) return;
        var path = new GameObject(World, "Path");
        path.Transform.SetParent(GameManager.LevelManager.GetActivatedLevel().Transform, true);

        var start = Transform.Position + StartPointOffset;
        var forward = Vector3.UnitZ;
        for (int i = 0; i < stepCount; i++)
        {
            // A missing step template ends the whole path, level end included.
            if (!PathStepObject.Exists()) return;
            GameObject.Instantiate(PathStepObject, start + forward * (StepLenght * i), Quaternion.Identity, path.Transform);
        }
        if (HasLevelEnd)
            CreateLevelEndObject(start + forward * (StepLenght * 0.5f + StepLenght * (stepCount - 1) + 1f), path.Transform);
    }

    private void CreateLevelEndObject(Vector3 position, Transform parent)
    {
        if (!LevelEndObject.Exists()) return;
        var levelEnd = GameObject.Instantiate(LevelEndObject, position, Quaternion.Identity, parent);
        levelEnd.Initialize(GameManager);
    }
}
