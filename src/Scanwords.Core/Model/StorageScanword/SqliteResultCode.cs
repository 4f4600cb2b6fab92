using Scanwords.Model.Localization;

namespace Scanwords.Model.StorageScanword;

/// <summary>SQLite's primary result codes under the names they are reported with, and the ones a player is told about.</summary>
public static class SqliteResultCode
{
    private static readonly Dictionary<int, string> _names = new()
    {
        [0] = "OK", [1] = "Error", [2] = "Internal", [3] = "Perm", [4] = "Abort", [5] = "Busy",
        [6] = "Locked", [7] = "NoMem", [8] = "ReadOnly", [9] = "Interrupt", [10] = "IOError",
        [11] = "Corrupt", [12] = "NotFound", [13] = "Full", [14] = "CannotOpen", [15] = "LockErr",
        [16] = "Empty", [17] = "SchemaChngd", [18] = "TooBig", [19] = "Constraint", [20] = "Mismatch",
        [21] = "Misuse", [22] = "NotImplementedLFS", [23] = "AccessDenied", [24] = "Format",
        [25] = "Range", [26] = "NonDBFile", [27] = "Notice", [28] = "Warning", [100] = "Row", [101] = "Done",
    };

    private static readonly Dictionary<int, StrKey> _messages = new()
    {
        [3] = StrKey.ErrorDatabase_MessagePerm,
        [5] = StrKey.ErrorDatabase_MessageBusy,
        [6] = StrKey.ErrorDatabase_MessageNoLocked,
        [7] = StrKey.ErrorDatabase_MessageNoMem,
        [8] = StrKey.ErrorDatabase_MessageReadOnly,
        [10] = StrKey.ErrorDatabase_MessageIOErr,
        [11] = StrKey.ErrorDatabase_MessageCorrupt,
        [13] = StrKey.ErrorDatabase_MessageFull,
        [14] = StrKey.ErrorDatabase_MessageCantOpen,
        // A file that is not a database at all is as broken to the player as a corrupt one.
        [26] = StrKey.ErrorDatabase_MessageCorrupt,
    };

    public const int Busy = 5;
    public const int Locked = 6;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int NotADatabase = 26;

    /// <summary>The primary code of a possibly extended result code.</summary>
    public static int Primary(int code) => code & 0xFF;

    public static string Name(int code) =>
        _names.TryGetValue(Primary(code), out var name) ? name : Primary(code).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The file itself is damaged or is no database: reading it again will not help.</summary>
    public static bool IsDamage(int code) => Primary(code) is Corrupt or NotADatabase;

    /// <summary>The message shown to the player for this code, if the player is told about it.</summary>
    public static bool TryGetMessage(int code, out StrKey message) => _messages.TryGetValue(Primary(code), out message);
}
