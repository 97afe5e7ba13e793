/*
 * Pairs a kind tag with one int that holds either sort of value, a bool being kept as 1 or 0.
 * Implicit conversions let callers pass a plain int or bool to Fire, and the TryGet methods check
 * the tag when reading.
 */
namespace PocketArcade.BlockPuzzle;

/// <summary>The one optional value an event carries: nothing, an int or a bool. A struct, so firing allocates nothing.</summary>
public readonly struct EventArgument
{
    /// <summary>
    /// None must stay first: default has kind 0, and Fire's omitted argument relies on that.
    /// </summary>
    private enum Kind : byte { None, Int, Bool }

    private readonly Kind _kind;
    private readonly int _value;

    private EventArgument(Kind kind, int value)
    {
        _kind = kind;
        _value = value;
    }

    public static EventArgument None => default;

    public bool IsNone => _kind == Kind.None;

    public static implicit operator EventArgument(int value) => new(Kind.Int, value);

    public static implicit operator EventArgument(bool value) => new(Kind.Bool, value ? 1 : 0);

    /// <summary>
    /// Use value only when this returns true; for a bool argument it still receives 1 or 0.
    /// </summary>
    public bool TryGetInt(out int value)
    {
        value = _value;
        return _kind == Kind.Int;
    }

    public bool TryGetBool(out bool value)
    {
        value = _value != 0;
        return _kind == Kind.Bool;
    }

    public override string ToString() => _kind switch
    {
        Kind.Int => _value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Kind.Bool => _value != 0 ? "True" : "False",
        _ => "nothing",
    };
}
