using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.Levels;

/// <summary>A volume that starts a group of waves at its own spawn points the first time the player walks in.</summary>
public sealed class waveTrigger : Behaviour
{
    public EnemyManager? em;
    public int totalWave = 1;
    public string triggeredTag = "Player";
    public Transform[] spawnPosition = Array.Empty<Transform>();
    public SceneEvent onStartWave = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != triggeredTag) return;
        onStartWave.Invoke();
        if (em != null)
        {
            em.spawningPositions = spawnPosition;
            em.StartWave(totalWave);
        }
        // Fires once: the volume goes away with its collider.
        var box = GetComponent<BoxCollider>();
        if (box != null) Engine.Destroy(box);
    }
}
