using System.Runtime.CompilerServices;

namespace Scanwords.Model.Settings;

/// <summary>
/// The stored name of a preference key, looked up instead of formatted: preferences are read
/// on every keystroke, and an enum's ToString allocates each time. The key enumerations are
/// 32-bit with values from 0 up.
/// </summary>
internal static class KeyName
{
    public static string Of<TKey>(TKey key) where TKey : unmanaged, Enum => Table<TKey>.Of(key);

    private static class Table<TKey> where TKey : unmanaged, Enum
    {
        private static readonly string[] _names = Build();

        public static string Of(TKey key)
        {
            var index = Unsafe.As<TKey, int>(ref key);
            return (uint)index < (uint)_names.Length ? _names[index] : key.ToString();
        }

        private static string[] Build()
        {
            var values = Enum.GetValues<TKey>();
            var names = new string[values.Length == 0 ? 0 : values.Max(v => Unsafe.As<TKey, int>(ref v)) + 1];
            foreach (var value in values)
            {
                var v = value;
                names[Unsafe.As<TKey, int>(ref v)] = value.ToString();
            }
            return names;
        }
    }
}
