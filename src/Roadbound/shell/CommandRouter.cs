namespace Roadbound.Shell;

/// <summary>
/// A scene's button router: one row per command a button passes, matched exactly (case and all). A command
/// with no row does nothing but say so in the log.
/// </summary>
public sealed class CommandRouter
{
    private readonly string _owner;
    private readonly Dictionary<string, Action> _rows;

    /// <param name="owner">Who routes, for the log line about an unknown command.</param>
    /// <param name="rows">Each command with what it does.</param>
    public CommandRouter(string owner, IEnumerable<KeyValuePair<string, Action>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _owner = owner;
        _rows = new Dictionary<string, Action>(rows, StringComparer.Ordinal);
    }

    /// <summary>The commands that have a row.</summary>
    public IReadOnlyCollection<string> Commands => _rows.Keys;

    /// <summary>Runs the command's row; true when it had one.</summary>
    public bool Run(string? command)
    {
        if (command is not null && _rows.TryGetValue(command, out var row))
        {
            row();
            return true;
        }

        Log.Warning($"{_owner}: no command '{command}'");
        return false;
    }
}
