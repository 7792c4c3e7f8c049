namespace Nightlatch.Game.enemy;

/// <summary>Morva's nominal state; kept for scenes that show it, no behaviour reads it.</summary>
public enum EnemyStates
{
    Patrolling = 0,
    Chasing = 1,
}
