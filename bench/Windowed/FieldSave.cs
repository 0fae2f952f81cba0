using System.Globalization;
using System.Text;
using CarMerge.Engine.Storage;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The fixed save the frame and start-up comparisons start from: a player past the guide with a given number of
/// resting field cars in a grid, neighbours of different numbers so that none merges.
/// </summary>
internal static class FieldSave
{
    private const int Columns = 5;

    public static void Write(string dataDirectory, int cars)
    {
        string data = Path.Combine(dataDirectory, "Data");
        Directory.CreateDirectory(data);
        var json = new StringBuilder("{\"keyTutorialStart\": false, \"coin\": 500, \"keyEnemies\": [");
        for (int i = 0; i < cars; i++)
        {
            int column = i % Columns;
            int row = i / Columns;
            float x = -1.64f + (column * 0.82f);
            float z = 11.6f - (row * 1.45f);

            // Small numbers (cars grow with their number), stepping along the row and by two each row: no two
            // touching cars are equal, diagonals included.
            int number = 4 << ((column + (row * 2)) % 5);
            if (i > 0)
            {
                json.Append(", ");
            }

            json.Append(string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], "
                + $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {number}}}"));
        }

        json.Append("]}");
        File.WriteAllText(Path.Combine(data, SaveStore.DefaultFileName), json.ToString());
    }
}
