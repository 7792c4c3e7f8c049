namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>
/// A rule of the content check over the content folder as a whole (the build list, the prefabs, the animation
/// files, the sound table). The check finds every public class with a parameterless constructor that
/// implements it, in the engine and in each assembly the content's component registry reads.
/// </summary>
public interface IContentRule
{
    /// <summary>Every problem, each one line naming its file (and line, where there is one).</summary>
    IEnumerable<string> Check(ContentCheckContext context);
}
