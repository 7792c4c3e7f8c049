/*
 * Answers script calls to Android's Java classes on the desktop by matching class and member names
 * against small tables. Intents are plain field bags: setters and createChooser fill them, and
 * nothing happens until startActivity unpacks one and passes its text and subject to the
 * platform's Share. Any name without a match logs a warning and yields null, so a script carries
 * on instead of failing.
 */
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Platform;

/// <summary>The members of the Android bridge the desktop answers: the share intent and the activity that starts it.</summary>
internal static class AndroidBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string ActivityClass = "android.app.Activity";

    /// <summary>
    /// Values must equal the keys StartActivity reads, since scripts pass them back through
    /// putExtra.
    /// </summary>
    private static readonly (string Class, string Field, string Value)[] StaticStrings =
    {
        (IntentClass, "ACTION_SEND", "android.intent.action.SEND"),
        (IntentClass, "ACTION_VIEW", "android.intent.action.VIEW"),
        (IntentClass, "EXTRA_TEXT", "android.intent.extra.TEXT"),
        (IntentClass, "EXTRA_SUBJECT", "android.intent.extra.SUBJECT"),
        (IntentClass, "EXTRA_TITLE", "android.intent.extra.TITLE"),
    };

    // Intent setters return the intent itself, as on the phone, so calls can chain.
    private static readonly (string Class, string Method, Func<AndroidJavaObject, object?[], object?> Run)[] Methods =
    {
        (IntentClass, "setAction", (o, a) => { o.fields["action"] = Arg(a, 0); return o; }),
        (IntentClass, "setType", (o, a) => { o.fields["type"] = Arg(a, 0); return o; }),
        (IntentClass, "putExtra", (o, a) => { Extras(o)[Arg(a, 0) as string ?? ""] = Arg(a, 1); return o; }),
        (ActivityClass, "startActivity", (o, a) => { StartActivity(Arg(a, 0) as AndroidJavaObject); return null; }),
    };

    public static object? GetStatic(string className, string field)
    {
        foreach (var (c, f, v) in StaticStrings)
            if (c == className && f == field) return v;
        // Each read makes a new activity object, so fields stored on one do not show up on the
        // next.
        if (field == "currentActivity" && IsPlayerClass(className)) return new AndroidJavaObject(ActivityClass);
        return Unsupported($"{className}.{field}");
    }

    public static object? CallStatic(string className, string method, object?[] args)
    {
        if (className == IntentClass && method == "createChooser")
        {
            // The chooser is itself an intent that wraps the one to send; StartActivity looks
            // under the same "chooserOf" key to unwrap it.
            var chooser = new AndroidJavaObject(IntentClass);
            chooser.fields["chooserOf"] = Arg(args, 0);
            chooser.fields["title"] = Arg(args, 1);
            return chooser;
        }
        return Unsupported($"{className}.{method}()");
    }

    public static object? Call(AndroidJavaObject target, string method, object?[] args)
    {
        // Names must match exactly, case included; argument count and types play no part in the
        // choice.
        foreach (var (c, m, run) in Methods)
            if (c == target.ClassName && m == method) return run(target, args);
        return Unsupported($"{target.ClassName}.{method}()");
    }

    /// <summary>
    /// Tests the type without converting: null or a mismatch gives the default, so As&lt;int&gt; on
    /// a boxed long 5 returns 0.
    /// </summary>
    public static T? As<T>(object? value) => value is T t ? t : default;

    // The engine's player class under any package name ("...UnityPlayer" from older scripts included).
    private static bool IsPlayerClass(string className) => className == AndroidJavaClass.PlayerClass || className.EndsWith("Player", StringComparison.Ordinal);

    private static void StartActivity(AndroidJavaObject? intent)
    {
        // Unwraps one chooser level; a plain intent has no "chooserOf" and is used as it is.
        var inner = intent?.fields.GetValueOrDefault("chooserOf") as AndroidJavaObject ?? intent;
        if (inner is null || inner.ClassName != IntentClass)
        {
            Debug.LogWarning("startActivity needs an intent");
            return;
        }
        var extras = Extras(inner);
        // Missing or non-string text becomes an empty string, while a missing subject stays null.
        var text = extras.GetValueOrDefault("android.intent.extra.TEXT") as string ?? "";
        var subject = extras.GetValueOrDefault("android.intent.extra.SUBJECT") as string;
        World.Current.Platform.Share(text, subject);
    }

    private static Dictionary<string, object?> Extras(AndroidJavaObject intent)
    {
        // A new dictionary is stored back on the intent, so later putExtra calls and StartActivity
        // share the same one.
        if (intent.fields.GetValueOrDefault("extras") is not Dictionary<string, object?> extras)
            intent.fields["extras"] = extras = new Dictionary<string, object?>(StringComparer.Ordinal);
        return extras;
    }

    /// <summary>
    /// An omitted trailing argument reads as null, so short calls do not throw.
    /// </summary>
    private static object? Arg(object?[] args, int i) => i < args.Length ? args[i] : null;

    private static object? Unsupported(string what)
    {
        Debug.LogWarning($"Android bridge: {what} is not available on the desktop");
        return null;
    }
}
