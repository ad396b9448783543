using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class IntValue
    {
        /// <summary>The table "DB/" + name; empty when it is missing, does not parse or holds a bad value.</summary>
        public static KeyValueDB Load(string name)
        {
            var grid = CSVReader.FromResources(DB.Folder + name, simple: false);
            if (grid is null) return new KeyValueDB();
            try
            {
                return new KeyValueDB(grid);
            }
            catch (Exception e) when (!Exceptions.IsFatal(e))
            {
                return new KeyValueDB();
            }
        }

        public static KeyValueDB LoadKeyInt() => Load(KeyIntName);
    }
}
