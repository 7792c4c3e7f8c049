using Nightlatch.Engine.Hosting.Checks;

namespace Nightlatch.Game.checks;

/// <summary>Morva walks by her own navigation agent and is posed by her own animator: an EnemyController has both beside it.</summary>
public sealed class EnemiesHaveAgents : ISceneRule
{
    public IEnumerable<string> Check(World world)
    {
        foreach (var enemy in world.AllObjects.Where(o => o.GetComponent<EnemyController>() is not null))
        {
            if (enemy.GetComponent<NavMeshAgent>() is null) yield return $"{enemy.Path}: an EnemyController without a NavMeshAgent beside it (she cannot walk)";
            if (enemy.GetComponent<Animator>() is null) yield return $"{enemy.Path}: an EnemyController without an Animator beside it (she cannot move a limb)";
        }
    }
}
