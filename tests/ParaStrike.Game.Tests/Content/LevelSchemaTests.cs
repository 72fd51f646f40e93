/*
 * Holds the schema file beside the levels to what LevelSchema.Export returns, spot-checks that
 * export, and checks that each level file points to the schema by name. A separate walk by
 * reflection starts at LevelDefinition and demands a range attribute on numbers and a count
 * attribute on lists. The first test can also write the schema file, so it is the one to run after
 * a change to the level types.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using ParaStrike.Game.Content;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Content;

/// <summary>
/// The schema beside the levels is the one the loader's types export. To write it anew after changing the
/// types: PARASTRIKE_UPDATE_SCHEMA=1 dotnet test --filter FullyQualifiedName~LevelSchemaTests
/// </summary>
public sealed class LevelSchemaTests
{
    private static string SchemaPath => Path.Combine(LevelFiles.Folder, LevelLoader.SchemaFileName);

    [Fact]
    public void The_committed_schema_is_the_one_the_loaders_types_export()
    {
        string exported = LevelSchema.Export();
        // Writing comes before the checks, so an update run can also create a missing file and
        // then compares what it has just written.
        if (Environment.GetEnvironmentVariable("PARASTRIKE_UPDATE_SCHEMA") == "1") File.WriteAllText(SchemaPath, exported);
        Assert.True(File.Exists(SchemaPath), $"{SchemaPath} is missing; write it with PARASTRIKE_UPDATE_SCHEMA=1");
        // Only the file's side is normalised, so a checkout with CRLF endings still matches. The
        // export itself has to use plain \n.
        Assert.Equal(exported, File.ReadAllText(SchemaPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_schema_carries_required_fields_ranges_and_limits()
    {
        var schema = JsonNode.Parse(LevelSchema.Export())!;
        Assert.Equal(LevelSchema.Draft, (string?)schema["$schema"]);
        var required = schema["required"]!.AsArray().Select(n => (string?)n).ToList();
        Assert.Contains("terrain", required);
        Assert.Contains("releaseHeight", required);
        Assert.DoesNotContain("props", required);
        var props = schema["properties"]!;
        Assert.Equal(15, (double?)props["releaseHeight"]!["minimum"]);
        Assert.Equal(200, (double?)props["releaseHeight"]!["maximum"]);
        Assert.Equal(2000, (int?)props["props"]!["maxItems"]);
        Assert.Equal("string", (string?)props["$schema"]!["type"]);
        var prop = props["props"]!["items"]!;
        // This compares order as well as content: kind must come before position.
        Assert.Equal(new[] { "kind", "position" }, prop["required"]!.AsArray().Select(n => (string?)n));
        Assert.Equal(3, (int?)prop["properties"]!["position"]!["minItems"]);
        // An exclusive minimum means that a scale of 0 is itself refused, unlike the release
        // height, where 15 is allowed.
        Assert.Equal(0, (double?)prop["properties"]!["scale"]!["exclusiveMinimum"]);
        Assert.Equal(false, (bool?)prop["additionalProperties"]);
    }

    [Theory]
    [MemberData(nameof(LevelFiles.Numbers), MemberType = typeof(LevelFiles))]
    public void Every_level_file_names_the_schema_beside_it(int number)
    {
        var level = LevelJson.Real(number);
        Assert.Equal(LevelLoader.SchemaFileName, (string?)level["$schema"]);
    }

    // Bounded by the map's size instead of a fixed range: the validator checks them against it.
    private static readonly string[] MapBound = { "LevelDefinition.JumpZoneRadius", "TerrainData.FlatRadius" };

    [Fact]
    public void Every_number_has_a_range_and_every_list_a_limit()
    {
        // Names are gathered rather than asserted one by one, so a single failure lists every gap.
        var unbounded = new List<string>();
        var seen = new HashSet<Type>();
        Visit(typeof(LevelDefinition));
        Assert.True(unbounded.Count == 0, "no range or limit: " + string.Join(", ", unbounded));

        void Visit(Type type)
        {
            // Add returns false for a type met before, which avoids repeated entries and ends the
            // recursion if types refer to each other.
            if (!seen.Add(type)) return;
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                string name = $"{type.Name}.{p.Name}";
                var t = p.PropertyType;
                // Looks at float and int properties; a name in MapBound is excused from having a
                // range.
                if ((t == typeof(float) || t == typeof(int)) && p.GetCustomAttribute<FieldRangeAttribute>() is null && !MapBound.Contains(name)) unbounded.Add(name);
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // The list is judged by its own limit first. Then t becomes the element type,
                    // so a List<WaveData> leads on to the fields of WaveData.
                    if (p.GetCustomAttribute<MaxCountAttribute>() is null) unbounded.Add(name);
                    t = t.GetGenericArguments()[0];
                }
                // Strings, structs such as Vector3 and classes from other namespaces end the walk
                // here.
                if (t.IsClass && t != typeof(string) && t.Namespace == typeof(LevelDefinition).Namespace) Visit(t);
            }
        }
    }
}
