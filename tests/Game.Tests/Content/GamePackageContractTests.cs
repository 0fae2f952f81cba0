/*
 * Holds the built game package to what the game asks of it. Paths come from the asset catalogue,
 * from the number rules of AssetPathManager or from the package's own bundle lists, and each must
 * load as the kind its path implies. Other tests walk the JSON of the templates for the parts and
 * components they need, read the WAV headers and samples, and build the package again to compare.
 * Most checks gather their misses in a list, so that one failure names them all. AssetPathManager
 * is shared, so Dispose puts back the sources that a test replaced.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Content;

public sealed class GamePackageContractTests : IDisposable
{
    private readonly TestPackage _package = TestPackage.Of(GamePackage.Files).Init();
    private readonly AssetPathManager _paths = AssetPathManager.Instance;

    public void Dispose()
    {
        // The path manager is a shared instance: a source left at car 3 would change the paths
        // that later tests get.
        _paths.CarIdSource = () => 1;
        _paths.SceneIdSource = () => 1;
        _package.Dispose();
    }

    /// <summary>Every path the number rules can build for the three skins, two scenes and twelve parts.</summary>
    private IEnumerable<string> NumberedPaths()
    {
        for (int skin = 1; skin <= 3; skin++)
        {
            // This overload counts skins from zero, while the car rules below count them from one.
            yield return _paths.getJellyBlockAssets(skin - 1);
            for (int index = 0; index < 12; index++)
            {
                yield return _paths.getCarAssetPathByCarId(skin, index);
                yield return _paths.getCarIconByCarId(skin, index);
                yield return _paths.getCarAlphaIconByCarId(skin, index);
                // The texture rule numbers parts from 1 to 12, the other car rules from 0 to 11.
                yield return _paths.getCarTexPathByIndex(skin, index + 1);
            }
        }

        for (int scene = 1; scene <= 2; scene++)
        {
            yield return _paths.getBuildingPathBySceneId(scene);
            yield return _paths.getLevelBuildingCutPathBySceneId(scene);
            yield return _paths.getGroundPathBySceneId(scene);
            yield return _paths.getGoalkeeperPathBySceneId(scene);
            yield return _paths.getGoalkeeperTexturnPathBySceneId(scene);
            yield return _paths.getStartlineBySceneId(scene);
            yield return _paths.getSwitchScenePopupPanelAssets(scene);
            for (int d = 1; d <= 3; d++)
            {
                yield return _paths.getDecorativePrefabPathBySceneIdAndIndex(scene, d);
                yield return _paths.getJellyBlockAssets(scene, d);
                // The road paths depend on d alone, so both scenes yield the same ones;
                // AssertLoadsAsItsKind drops the repeats.
                yield return _paths.getRoadPathBySceneId(d);
                yield return "prefab/Maps/MapRoad" + d;
            }

            for (int part = 0; part < 12; part++)
            {
                yield return _paths.getBuildingIconBySceneId(scene, part);
            }
        }

        for (int n = 1; n <= 10; n++)
        {
            yield return "prefab/Audience/head" + n;
            // There are ten heads but only six bodies and arms.
            if (n <= 6)
            {
                yield return "prefab/Audience/body" + n;
                yield return "prefab/Audience/arm" + n;
            }
        }

        yield return "sprite/background/moonquillbackground";
    }

    /// <summary>
    /// Takes the expected kind from the path itself and compares it with the kind of the asset that
    /// loads. An absent path is listed with "none", one of the wrong kind with both kinds.
    /// </summary>
    private void AssertLoadsAsItsKind(IEnumerable<string> paths)
    {
        // The capture makes a load that logs an error fail the test even if an asset of the right
        // kind comes back.
        using var log = Log.Capture();
        var missing = new List<string>();
        foreach (string path in paths.Distinct(StringComparer.Ordinal))
        {
            AssetKind kind = AssetManager.GetAssetType(path);
            Asset? asset = _package.Assets.HasAsset(path) ? _package.Assets.GetAsset(path) : null;
            if (asset == null || asset.Kind != kind)
            {
                missing.Add(path + " (" + (asset?.Kind.ToString() ?? "none") + ", wants " + kind + ")");
            }
        }

        Assert.Empty(missing);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_catalogue_path_loads_as_its_kind()
    {
        AssertLoadsAsItsKind(GlobalAssetName.All.Values);
    }

    /// <summary>
    /// The three cases cover each skin and both scenes without trying every pair.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void Every_preload_path_loads_as_its_kind(int carId, int sceneId)
    {
        // The sources must be set before the list is asked for, since it is built for the current
        // car and scene.
        _paths.CarIdSource = () => carId;
        _paths.SceneIdSource = () => sceneId;

        List<string> preload = _paths.getPreloadAssetPaths();

        // The count includes repeats, as the building prefab stands in the list twice. A change to
        // the preload list has to change this number too.
        Assert.Equal(34, preload.Count);
        Assert.Equal(2, preload.Count(p => p == "prefab/Maps/building"));
        AssertLoadsAsItsKind(preload);
    }

    [Fact]
    public void Every_numbered_path_of_the_skins_scenes_and_parts_loads_as_its_kind()
    {
        AssertLoadsAsItsKind(NumberedPaths());
    }

    /// <summary>
    /// Looks at direct children only and gives null when there is no match or no children at all.
    /// </summary>
    private static JsonObject? Child(JsonObject node, string name) =>
        (node["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => (string?)c["name"] == name);

    /// <summary>
    /// The comparison with true turns the null of a node without components into false.
    /// </summary>
    private static bool Has(JsonObject node, string type) =>
        (node["components"] as JsonArray)?.OfType<JsonObject>().Any(c => (string?)c["type"] == type) == true;

    /// <summary>
    /// Member data has to be static, so this goes to the shared path manager and not to the
    /// instance field. The sorted set drops repeated paths and keeps the cases in a fixed order.
    /// </summary>
    public static TheoryData<string> CarTemplates()
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal) { GlobalAssetName.g_Cars_Other_cars_red_car };
        for (int skin = 1; skin <= 3; skin++)
        {
            for (int index = 0; index < 12; index++)
            {
                paths.Add(AssetPathManager.Instance.getCarAssetPathByCarId(skin, index));
            }
        }

        var data = new TheoryData<string>();
        foreach (string path in paths)
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CarTemplates))]
    public void Every_car_template_carries_the_parts_play_looks_up(string path)
    {
        JsonObject car = _package.Assets.GetPrefab(path)!.Root;

        Assert.True(Has(car, "Rigidbody"));
        Assert.True(Has(car, "BoxCollider"));
        Assert.NotNull(Child(car, "tail_flame"));
        // IsType fails on null and also returns the node, so the body can be used below without
        // another check.
        JsonObject body = Assert.IsType<JsonObject>(Child(car, "car_body"));
        Assert.True(Has(body, "BoxCollider"));
        // A collider on the body itself is not enough: one of its children must carry one as well.
        Assert.Contains((body["children"] as JsonArray)!.OfType<JsonObject>(), c => Has(c, "BoxCollider"));

        // The model is the first child whose name has no "tail_flame"; the wheels are found by path in it.
        JsonObject model = (car["children"] as JsonArray)!.OfType<JsonObject>().First(c => !((string)c["name"]!).Contains("tail_flame"));
        Assert.All(new[] { "wheel_back", "wheel_front_L", "wheel_front_R" }, w => Assert.NotNull(Child(model, w)));

        // A car's height above its origin is half its x scale: a scale of 0.8 wants y at 0.4,
        // compared to three decimals.
        float scale = car["scale"]![0]!.GetValue<float>();
        Assert.Equal(scale / 2, car["position"]![1]!.GetValue<float>(), 3);
    }

    [Fact]
    public void Cars_grow_with_their_number()
    {
        float Width(int index) => _package.Assets.GetPrefab(_paths.getCarAssetPathByCarId(2, index))!.Root["scale"]![0]!.GetValue<float>();

        Assert.Equal(0.8f, Width(0), 2);
        Assert.Equal(1.6f, Width(11), 2);
        // Growth is strict, so two neighbours of equal width fail. Index 0 has no predecessor,
        // hence the range from 1 to 11.
        Assert.All(Enumerable.Range(1, 11), i => Assert.True(Width(i) > Width(i - 1)));
    }

    [Fact]
    public void Every_mesh_material_and_texture_a_template_names_is_in_the_package()
    {
        using var log = Log.Capture();
        var missing = new List<string>();
        var prefabs = GamePackage.Files.Files
            .Where(f => f.Key.StartsWith("assetbundles/asset.", StringComparison.Ordinal))
            .SelectMany(f => JsonNode.Parse(f.Value)!["bundle"]!.AsArray().SelectMany(b => b!["asset"]!.AsArray().Select(a => (string)a!)))
            .Where(p => p.StartsWith("prefab", StringComparison.Ordinal));
        foreach (string prefab in prefabs)
        {
            foreach (JsonObject component in Components(_package.Assets.GetPrefab(prefab)!.Root))
            {
                // A component without one of these keys is passed over; a named path that loads
                // nothing, or another kind, is a miss.
                foreach (var (key, kind) in new[] { ("MeshPath", AssetKind.Mesh), ("MaterialPath", AssetKind.Material) })
                {
                    if (component[key] is JsonValue value && _package.Assets.GetAsset(value.GetValue<string>())?.Kind != kind)
                    {
                        missing.Add(prefab + ": " + value + " is no " + kind);
                    }
                }

                // Follows the chain one step further, from the material to the texture it names. A
                // material without a texture is fine.
                if (component["MaterialPath"] is JsonValue material
                    && _package.Assets.GetAsset(material.GetValue<string>()) is MaterialAsset m
                    && m.Root["texture"] is JsonValue texture
                    && _package.Assets.GetTexture2D(texture.GetValue<string>()) == null)
                {
                    missing.Add(prefab + ": " + texture);
                }
            }
        }

        Assert.Empty(missing);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_template_component_is_a_known_class_and_every_datum_one_of_its_members()
    {
        // Registration has to come before Create, which would otherwise not know the game's own
        // component classes.
        CarMerge.Engine.Scene.ComponentRegistry.RegisterAssembly(typeof(GameAssembly).Assembly);
        var wrong = new List<string>();
        foreach (string prefab in PrefabPaths())
        {
            foreach (JsonObject component in Components(_package.Assets.GetPrefab(prefab)!.Root))
            {
                string type = (string)component["type"]!;
                var made = CarMerge.Engine.Scene.ComponentRegistry.Create(type);
                // Only a listed type with no class is excused. Once its class exists, its data is
                // checked like any other even if the name is still listed.
                if (made == null && NotYetBuilt.Contains(type))
                {
                    continue;
                }

                if (made == null)
                {
                    wrong.Add(prefab + ": no component class " + type);
                    continue;
                }

                var members = CarMerge.Engine.Templates.Instantiator.DataMembers(made.GetType()).ToHashSet(StringComparer.Ordinal);
                foreach (var (key, _) in component)
                {
                    // "type" and "enabled" belong to the component record, not to the class. Other
                    // keys must match a data member exactly, including case.
                    if (key is not ("type" or "enabled") && !members.Contains(key))
                    {
                        wrong.Add(prefab + ": " + type + " has no member " + key);
                    }
                }
            }
        }

        // A template can repeat the same mistake on many nodes; Distinct reports it once for each
        // template.
        Assert.Empty(wrong.Distinct());
    }

    [Theory]
    [InlineData("materials/Cars/car_1/1")]
    [InlineData("materials/Cars/car_3/12")]
    [InlineData("materials/Cars/wheel")]
    [InlineData("materials/Maps/field")]
    [InlineData("materials/Maps/wall")]
    [InlineData("materials/Maps/building")]
    public void Solid_things_have_opaque_materials_so_they_write_depth(string path)
    {
        // Blended things do not write depth: a car drawn blended is painted over by the ground drawn after it.
        var material = (MaterialAsset)_package.Assets.GetAsset(path)!;
        Assert.False(CarMerge.Engine.Rendering.MaterialData.Parse(material.Json).IsTransparent, path);
    }

    // The decorative roads' lane mover is built with the scene building; its templates are already packed.
    private static readonly HashSet<string> NotYetBuilt = new(StringComparer.Ordinal) { "PathTween" };

    /// <summary>
    /// Each bundle list file is JSON with a "bundle" array whose entries hold an "asset" array of
    /// paths. Those starting with "prefab" are the templates.
    /// </summary>
    private static IEnumerable<string> PrefabPaths() => GamePackage.Files.Files
        .Where(f => f.Key.StartsWith("assetbundles/asset.", StringComparison.Ordinal))
        .SelectMany(f => JsonNode.Parse(f.Value)!["bundle"]!.AsArray().SelectMany(b => b!["asset"]!.AsArray().Select(a => (string)a!)))
        .Where(p => p.StartsWith("prefab", StringComparison.Ordinal));

    /// <summary>
    /// Walks the whole tree depth first, a node's own components before those of its children. A
    /// missing array counts as empty.
    /// </summary>
    private static IEnumerable<JsonObject> Components(JsonObject node)
    {
        foreach (JsonObject c in (node["components"] as JsonArray)?.OfType<JsonObject>() ?? [])
        {
            yield return c;
        }

        foreach (JsonObject child in (node["children"] as JsonArray)?.OfType<JsonObject>() ?? [])
        {
            foreach (JsonObject c in Components(child))
            {
                yield return c;
            }
        }
    }

    [Fact]
    public void Sounds_are_16_bit_mono_at_minus_6_dbfs_and_effects_stay_under_a_second()
    {
        string[] sounds = GlobalAssetName.All.Values.Where(p => p.StartsWith("audio/", StringComparison.Ordinal)).ToArray();
        Assert.Equal(21, sounds.Length);
        foreach (string path in sounds)
        {
            byte[] wav = _package.Assets.GetAudioClip(path)!.Wav.ToArray();
            // The offsets are those of the plain 44-byte WAV header: format at 20 (1 is PCM),
            // channels at 22, rate at 24, bits at 34, data size at 40. They hold only if the data
            // chunk comes directly after the format chunk.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
            // A mono 16-bit sample takes two bytes, so 88200 bytes at a rate of 44100 are 44100
            // samples, or one second.
            int samples = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
            double seconds = (double)samples / rate;
            int peak = 0;
            for (int i = 0; i < samples; i++)
            {
                // The cast to int comes before Abs, because Math.Abs on the short -32768 would
                // overflow and throw.
                peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i)))));
            }

            // Half of full scale, a peak of 16384, gives about -6.02. A silent clip gives negative
            // infinity and fails the range.
            double dbfs = 20 * Math.Log10(peak / 32768.0);
            Assert.InRange(dbfs, -6.5, -5.5);
            if (path == GlobalAssetName.g_Audio_BGM)
            {
                Assert.InRange(seconds, 29, 31);
            }
            else
            {
                Assert.True(seconds < 1, path + " lasts " + seconds + " s");
            }
        }
    }

    [Fact]
    public void The_package_is_the_same_byte_for_byte_on_every_build()
    {
        // Builds from scratch instead of reusing the shared files, so content that varies from
        // build to build shows up.
        var again = GameContent.Create().Build();

        // The keys are compared in order, so the order of the files has to be stable too.
        Assert.Equal(GamePackage.Files.Files.Keys, again.Files.Keys);
        Assert.All(again.Files, f => Assert.Equal(GamePackage.Files[f.Key], f.Value));
    }
}
