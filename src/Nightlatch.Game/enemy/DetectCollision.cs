namespace Nightlatch.Game.enemy;

/// <summary>The player's health as Morva's attack sees it: one blow of 10 empties it.</summary>
public class DetectCollision : Behaviour
{
    /// <summary>Health left; Morva's attack takes 10 per damage routine.</summary>
    public float healthPoints = 10;
}
