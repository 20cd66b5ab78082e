using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Confetti at the level's end: copies of the chosen effect placed at every spawn point when a level is
/// completed, removed on the return to the main menu.
/// </summary>
public sealed class Confetti : CustomBehaviour
{
    public bool UseConfetti;
    public ConfettiTypes ConfettiType;
    /// <summary>Index into the chosen family.</summary>
    public ConfettiColors ConfettiColor;
    public List<GameObject> SpawnPointList = new();
    /// <summary>One template per colour, in <see cref="ConfettiColors"/> order; likewise the other two families.</summary>
    public List<ParticleSystem> Directional = new();
    public List<ParticleSystem> Explosion = new();
    public List<ParticleSystem> Fountain = new();
    public Dictionary<string, List<ParticleSystem>> ConfettiDict = new();

    private ParticleSystem? mSelectedConfetti;
    private List<GameObject> mSpawnedConfettiList = new();

    /// <summary>The copies placed by the last level completion.</summary>
    public IReadOnlyList<GameObject> SpawnedConfetti => mSpawnedConfettiList;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        ConfettiDict[nameof(ConfettiTypes.Directional)] = Directional;
        ConfettiDict[nameof(ConfettiTypes.Explosion)] = Explosion;
        ConfettiDict[nameof(ConfettiTypes.Fountain)] = Fountain;
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
    }

    private void OnLevelCompleted()
    {
        if (!UseConfetti) return;
        int index = (int)ConfettiColor;
        if (!ConfettiDict.TryGetValue(ConfettiType.ToString(), out var family) || index < 0 || index >= family.Count)
        {
            World.Log.Error($"Confetti: no {ConfettiColor} template in the {ConfettiType} family.");
            return;
        }
        mSelectedConfetti = family[index];
        mSpawnedConfettiList = new List<GameObject>(SpawnPointList.Count);
        foreach (var point in SpawnPointList)
        {
            var copy = GameObject.Instantiate(mSelectedConfetti, point.Transform);
            mSpawnedConfettiList.Add(copy.GameObject);
        }
    }

    private void OnResetToMainMenu()
    {
        foreach (var spawned in mSpawnedConfettiList) EngineObject.Destroy(spawned);
        mSpawnedConfettiList.Clear();
    }
}
