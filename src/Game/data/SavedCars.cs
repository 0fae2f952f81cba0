using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>
/// The saved field cars, read one record at a time: a record that does not read, or whose placement is not a
/// finite number on or near the field, is skipped with a warning, and the other cars are kept.
/// </summary>
public static class SavedCars
{
    /// <summary>Far more cars than a field holds; a longer list is not a field.</summary>
    public const int MaxCars = 200;

    /// <summary>No part of a car's placement lies this far from the field's origin.</summary>
    public const float MaxCoordinate = 1000f;

    public static List<EnemyKeyInfo> Read(JsonNode? stored)
    {
        var cars = new List<EnemyKeyInfo>();
        if (stored == null)
        {
            return cars;
        }

        if (stored is not JsonArray records)
        {
            Log.Warning($"save data: \"{UserStorage.keyEnemies}\" is not a list of cars; the field starts empty");
            return cars;
        }

        for (int i = 0; i < records.Count; i++)
        {
            if (cars.Count == MaxCars)
            {
                Log.Warning($"save data: more than {MaxCars} cars on the field; the {records.Count - i} after them are left out");
                break;
            }

            if (records[i] is not { } record)
            {
                continue;
            }

            string? problem = Problem(record, out EnemyKeyInfo? car);
            if (problem != null)
            {
                Log.Warning($"save data: car {I(i)} of the field {problem}; it is left out");
                continue;
            }

            cars.Add(car!);
        }

        return cars;
    }

    /// <summary>
    /// The cars that can be written: a car whose placement is not a finite number near the field (a body the
    /// physics lost) cannot be written as JSON and would stop the whole save; it is left out with a warning.
    /// </summary>
    public static List<EnemyKeyInfo> Writable(IEnumerable<EnemyKeyInfo?> cars)
    {
        var kept = new List<EnemyKeyInfo>();
        foreach (var car in cars)
        {
            if (car == null)
            {
                continue;
            }

            if (car.trans is { } t && !Sane(t))
            {
                Log.Warning($"a field car ({I(car.carNumber)}) is not saved: its placement is not a finite number near the field");
                continue;
            }

            kept.Add(car);
        }

        return kept;
    }

    private static string? Problem(JsonNode record, out EnemyKeyInfo? car)
    {
        car = null;
        try
        {
            car = record.Deserialize<EnemyKeyInfo>(SaveStore.JsonOptions);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            return "does not read as a car";
        }

        if (car == null)
        {
            return "is empty";
        }

        if (car.trans is not { } t)
        {
            return "has no placement";
        }

        if (!Sane(t))
        {
            return "has a placement that is not a finite number near the field";
        }

        return null;
    }

    private static bool Sane(TransformCopy t) =>
        Sane(t.localPosition) && Sane(t.position) && Sane(t.localScale) && Sane(t.localRotation) && Sane(t.rotation);

    private static bool Sane(Vector3 v) => Sane(v.X) && Sane(v.Y) && Sane(v.Z);

    private static bool Sane(Quaternion q) => Sane(q.X) && Sane(q.Y) && Sane(q.Z) && Sane(q.W);

    private static bool Sane(float f) => float.IsFinite(f) && MathF.Abs(f) <= MaxCoordinate;

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
