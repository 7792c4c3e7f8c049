namespace Nightlatch.Game.enemy;

/// <summary>A volume at the end of a noise path: Morva entering it rejoins her main path.</summary>
public class backtoMainWayPointMorva : Behaviour
{
}
