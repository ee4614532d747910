/*
 * Converts a binding to and from its stored name and polls the input for it. MouseButton picks the
 * device: zero or above reads the mouse, below zero the key. ControlBindings saves Name and reads
 * it back through TryParse, so the two must stay inverse.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One desktop control's key: a keyboard key, or the right or middle mouse button. Stored by name ("Space",
/// "LeftShift", "MouseRight").
/// </summary>
public readonly record struct ControlBinding(Key Key, int MouseButton = -1)
{
    public const string MouseRight = "MouseRight", MouseMiddle = "MouseMiddle";

    public bool IsMouse => MouseButton >= 0;

    /// <summary>
    /// Key stays None so bindings to one button compare equal, as the clash check in
    /// ControlBindings.Assign needs.
    /// </summary>
    public static ControlBinding Mouse(int button) => new(Key.None, button);

    public static bool TryParse(string? name, out ControlBinding binding)
    {
        // On failure MouseButton is 0, not -1, so use the result only after true.
        binding = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (name == MouseRight) { binding = Mouse(1); return true; }
        if (name == MouseMiddle) { binding = Mouse(2); return true; }
        // Enum.TryParse also accepts numbers such as "32", hence the letter test; IsDefined
        // rejects values without a name.
        if (!char.IsLetter(name[0]) || !Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key)) return false;
        binding = new ControlBinding(key);
        return true;
    }

    public string Name => MouseButton switch { 1 => MouseRight, 2 => MouseMiddle, _ => Key.ToString() };

    /// <summary>How the key is written on screen.</summary>
    public string Label => MouseButton switch
    {
        1 => "RIGHT MOUSE",
        2 => "MIDDLE MOUSE",
        _ => Key switch
        {
            Key.Escape => "ESC",
            Key.Return => "ENTER",
            >= Key.Alpha0 and <= Key.Alpha9 => ((int)(Key - Key.Alpha0)).ToString(),
            _ => Spaced(Key.ToString()).ToUpperInvariant(),
        },
    };

    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // Splits "LeftShift" into "Left Shift" but keeps runs of capitals together.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    public bool IsHeld(InputSystem input) => IsMouse ? input.GetMouseButton(MouseButton) : input.GetKey(Key);
    public bool IsPressed(InputSystem input) => IsMouse ? input.GetMouseButtonDown(MouseButton) : input.GetKeyDown(Key);
}
