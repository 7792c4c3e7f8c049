namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>One change the game asks of the mixer, queued until the mixer's thread picks it up.</summary>
internal readonly record struct MixCommand(MixCommand.Kinds Kind, int Voice, AudioClip? Clip = null, float Volume = 0f, float Pitch = 1f,
    bool Flag = false, VoicePlacement Placement = default, RoomSound Room = default)
{
    public enum Kinds { Start, Stop, Volume, Pitch, Pause, Place, Room, StopAll }
}
