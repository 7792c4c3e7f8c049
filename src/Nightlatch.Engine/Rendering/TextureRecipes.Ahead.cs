using System.Collections.Concurrent;

namespace Nightlatch.Engine.Rendering;

// Painting the recipes before the first frame asks for them.
public static partial class TextureRecipes
{
    private static readonly ConcurrentDictionary<(string Name, int Size), TaskCompletionSource<TextureImage?>> Ahead = new();

    /// <summary>
    /// Starts painting every recipe at <paramref name="size"/> on the thread pool, mipmaps included, for a
    /// program about to draw its first scene: the scene loads meanwhile and its first frame only uploads
    /// them. Each image is handed out once (<see cref="TakeAhead"/>), so no two worlds share one. The task
    /// ends when every recipe is painted.
    /// </summary>
    public static Task PaintAhead(int size)
    {
        var pending = new List<(string, TaskCompletionSource<TextureImage?>)>();
        foreach (var name in Names)
        {
            var done = new TaskCompletionSource<TextureImage?>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (Ahead.TryAdd((name, size), done)) pending.Add((name, done));
        }
        // One after another, each painted row by row side by side (see Generate).
        return Task.Run(() =>
        {
            foreach (var (name, done) in pending)
            {
                try
                {
                    var img = Generate(name, size);
                    img?.WithMipmaps(out _);
                    done.SetResult(img);
                }
                catch (Exception ex) { done.SetException(ex); }
            }
        });
    }

    /// <summary>The recipe painted ahead at that size (waiting for it if it is still being painted), or null if it was not.</summary>
    internal static TextureImage? TakeAhead(string name, int size)
        => Ahead.TryRemove((name, size), out var painting) ? painting.Task.GetAwaiter().GetResult() : null;
}
