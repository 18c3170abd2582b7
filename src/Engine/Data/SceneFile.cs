using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// Scene and template files: JSON object trees under the assets folder. A file is one node:
/// <code>
/// { "name": "Table", "active": true, "layer": 0,
///   "position": [x, y, z], "rotation": [x, y, z] (Euler degrees), "scale": [x, y, z] or a number,
///   "template": "Templates/Chair" (optional: this node is a copy of that template file, then changed as below),
///   "components": [ { "$type": "RegisteredName", "field": value, ... } ],
///   "children": [ node, ... ] }
/// </code>
/// Component fields are set by member name (see <see cref="ValueReader"/>); a reference field takes a path of
/// child names from the file's root ("Lock/Pad"; "." is the root itself). On a node that copies a template, a
/// listed component whose type the copy's object already has changes that component instead of adding one.
/// Bad input never stops loading: a missing or invalid file gives null; an unknown component type skips its
/// object (with its children); an unknown or invalid field is left unset. Each problem writes one error line
/// naming the file and the object.
/// </summary>
public static class SceneFile
{
    private const string TypeKey = "$type";

    /// <summary>A new template tree built from the file (never awake), or null when the file is missing or invalid.</summary>
    public static SceneObject? LoadTemplate(string path) => new Builder(NormalizePath(path)).Build();

    /// <summary>Builds the file and puts its root into the running scene, where it wakes; null on failure.</summary>
    public static SceneObject? LoadScene(string path)
    {
        var root = LoadTemplate(path);
        if (root != null)
        {
            EngineRuntime.Current.Scene.AddRoot(root);
        }
        else
        {
            // Its error is written; a template naming the same file then finds the failure instead of writing it again.
            TemplateLibrary.RememberFailure(NormalizePath(path));
        }

        return root;
    }

    /// <summary>"Templates/Food" and "Templates/Food.json" name the same file.</summary>
    public static string NormalizePath(string path) =>
        path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? path : path + ".json";

    internal static void Error(string file, string objectPath, string message) =>
        EngineLog.Error($"[SceneFile],[{file}:{objectPath}]:{message}");

    /// <summary>Reads and parses a file; one error line and null when it is missing or not a JSON object.</summary>
    internal static JsonDocument? ReadDocument(string file)
    {
        var assets = EngineRuntime.Current.Assets;
        if (assets.Refusal(file) is { } refused)
        {
            EngineLog.Error($"[SceneFile],[{LogText.Echo(file)}]:{refused}");
            return null;
        }

        if (!assets.Exists(file))
        {
            EngineLog.Error($"[SceneFile],[{file}]:file not found");
            return null;
        }

        string? text = assets.ReadText(file);
        if (text == null)
        {
            return null;
        }

        try
        {
            var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                EngineLog.Error($"[SceneFile],[{file}]:the file is not a JSON object");
                return null;
            }

            return doc;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"[SceneFile],[{file}]:not valid JSON, {LogText.JsonError(e)}");
            return null;
        }
    }

    private sealed class Builder
    {
        private readonly string _file;
        private readonly List<(Component Component, JsonElement Json, string Path)> _pending = new();
        private SceneObject? _root;

        public Builder(string file) => _file = file;

        public SceneObject? Build()
        {
            using var doc = ReadDocument(_file);
            if (doc == null)
            {
                return null;
            }

            if (!TemplateLibrary.EnterFile(_file))
            {
                Error(_file, ".", "the file includes itself through its templates");
                return null;
            }

            try
            {
                _root = BuildNode(doc.RootElement, null, string.Empty);
                if (_root == null)
                {
                    return null;
                }

                AssignFields();
                return _root;
            }
            finally
            {
                TemplateLibrary.LeaveFile(_file);
            }
        }

        private SceneObject? BuildNode(JsonElement node, SceneObject? parent, string parentPath)
        {
            string name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
            string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
            if (!ComponentTypesKnown(node, path))
            {
                return null;
            }

            var obj = CreateObject(node, name, path, parent);
            if (obj == null)
            {
                return null;
            }

            foreach (var property in node.EnumerateObject())
            {
                ApplyNodeProperty(obj, property, path);
            }

            if (node.TryGetProperty("children", out var children))
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    Error(_file, path, "'children' is not an array");
                }
                else
                {
                    foreach (var child in children.EnumerateArray())
                    {
                        if (child.ValueKind != JsonValueKind.Object)
                        {
                            Error(_file, path, "a child is not an object");
                            continue;
                        }

                        BuildNode(child, obj, path);
                    }
                }
            }

            return obj;
        }

        private bool ComponentTypesKnown(JsonElement node, string path)
        {
            if (!node.TryGetProperty("components", out var components))
            {
                return true;
            }

            if (components.ValueKind != JsonValueKind.Array)
            {
                Error(_file, path, "'components' is not an array; object skipped");
                return false;
            }

            foreach (var c in components.EnumerateArray())
            {
                string? type = c.ValueKind == JsonValueKind.Object && c.TryGetProperty(TypeKey, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                if (type == null)
                {
                    Error(_file, path, "a component has no \"$type\"; object skipped");
                    return false;
                }

                if (!ComponentTypeRegistry.IsRegistered(type))
                {
                    Error(_file, path, $"unknown component '{type}'; object skipped");
                    return false;
                }
            }

            return true;
        }

        private SceneObject? CreateObject(JsonElement node, string name, string path, SceneObject? parent)
        {
            if (!node.TryGetProperty("template", out var template))
            {
                return SceneObject.CreateTemplate(name, parent?.Transform);
            }

            string? templatePath = template.ValueKind == JsonValueKind.String ? NormalizePath(template.GetString()!) : null;
            if (templatePath != null && EngineRuntime.Current.Assets.Refusal(templatePath) is { } refused)
            {
                Error(_file, path, $"{refused}; object skipped");
                return null;
            }

            if (templatePath == null || !EngineRuntime.Current.Assets.Exists(templatePath))
            {
                Error(_file, path, $"template '{LogText.Echo(template.ToString())}' not found; object skipped");
                return null;
            }

            var source = TemplateLibrary.Get(templatePath);
            if (source == null)
            {
                Error(_file, path, $"template '{templatePath}' could not be loaded; object skipped");
                return null;
            }

            var copy = ObjectCloner.Clone(source);
            copy.Name = name;
            if (parent != null)
            {
                copy.Transform.AttachTo(parent.Transform, false);
            }

            return copy;
        }

        private void ApplyNodeProperty(SceneObject obj, JsonProperty property, string path)
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "name" or "template" or "children":
                    break;
                case "active" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    obj.SetActive(value.GetBoolean());
                    break;
                case "layer" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int layer) && layer is >= 0 and < 32:
                    obj.Layer = layer;
                    break;
                case "position" when ReadVector(value, out var p):
                    obj.Transform.LocalPosition = p;
                    break;
                case "rotation" when ReadVector(value, out var r):
                    obj.Transform.LocalRotation = ValueReader.EulerDegrees(r);
                    break;
                case "scale" when value.ValueKind == JsonValueKind.Number:
                    obj.Transform.LocalScale = new System.Numerics.Vector3(value.GetSingle());
                    break;
                case "scale" when ReadVector(value, out var s):
                    obj.Transform.LocalScale = s;
                    break;
                case "components":
                    AddComponents(obj, value, path);
                    break;
                case "active" or "layer" or "position" or "rotation" or "scale":
                    Error(_file, path, $"invalid '{property.Name}': {value.GetRawText()}");
                    break;
                default:
                    Error(_file, path, $"unknown key '{property.Name}'");
                    break;
            }
        }

        private void AddComponents(SceneObject obj, JsonElement components, string path)
        {
            foreach (var json in components.EnumerateArray())
            {
                string type = json.GetProperty(TypeKey).GetString()!;
                ComponentTypeRegistry.TryCreate(type, out var fresh);
                var component = ExistingOfType(obj, fresh.GetType());
                if (component == null)
                {
                    component = fresh;
                    obj.Attach(component);
                }

                _pending.Add((component, json, path));
            }
        }

        private static Component? ExistingOfType(SceneObject obj, Type type)
        {
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if (c.GetType() == type)
                {
                    return c;
                }
            }

            return null;
        }

        /// <summary>Fields are set once the whole tree exists, so references may point at later objects.</summary>
        private void AssignFields()
        {
            foreach (var (component, json, path) in _pending)
            {
                var type = component.GetType();
                foreach (var property in json.EnumerateObject())
                {
                    if (property.Name == TypeKey)
                    {
                        continue;
                    }

                    if (!MemberMap.TryFind(type, property.Name, out var member))
                    {
                        Error(_file, path, $"unknown field '{property.Name}' of {json.GetProperty(TypeKey).GetString()}");
                        continue;
                    }

                    if (!ValueReader.TryAssign(component, member, property.Value, Resolve, out string error))
                    {
                        Error(_file, path, $"field '{property.Name}' of {json.GetProperty(TypeKey).GetString()}: {error}");
                    }
                }
            }
        }

        private SceneObject? Resolve(string path)
        {
            if (_root == null)
            {
                return null;
            }

            if (path == "." || path.Length == 0)
            {
                return _root;
            }

            return _root.Transform.Find(path)?.SceneObject;
        }

        private static bool ReadVector(JsonElement value, out System.Numerics.Vector3 v)
        {
            v = default;
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            {
                return false;
            }

            var e = value.EnumerateArray().ToArray();
            if (e.Any(x => x.ValueKind != JsonValueKind.Number))
            {
                return false;
            }

            v = new System.Numerics.Vector3(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());
            return true;
        }
    }
}
