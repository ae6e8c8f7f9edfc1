/*
 * Checks how the loader turns "#id" and template paths in scene data into live references, and how
 * long it keeps the templates it has read. The tests write files to a temporary content folder,
 * load a scene, and take references from a LinkProbe, usually on an object named Holder.
 * Assert.Same is used where a reference must be the very object and not an equal one. Tests of
 * kept templates must use one SceneLoader throughout, since HeldTemplate makes a new scene for
 * each load and only the loader carries over.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Loading;

public sealed class SceneLoaderReferenceTests : IDisposable
{
    /// <summary>
    /// The component refers to a child that stands later in the file. Lid sits 1 above Crate, so a
    /// copy's position shows whether the child moved with its parent.
    /// </summary>
    private const string Crate = """
        {"object": {
          "name": "Crate",
          "components": [{ "type": "LinkProbe", "target": "#lid", "placement": "#lid" }],
          "children": [{ "id": "lid", "name": "Lid", "position": [0, 1, 0] }]
        }}
        """;

    private readonly TempContent content = new();

    public SceneLoaderReferenceTests() => content.Write("templates/crate.json", Crate);

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Holder names #later before that object appears, so ids can only be resolved once the objects
    /// are known. Side has a LinkProbe before its Camera, so the Camera has to be found by type.
    /// </summary>
    [Fact]
    public void Load_References_ResolveToObjectTransformAndComponent()
    {
        Scene scene = LoadScene("""
            {"objects": [
              { "id": "cam", "name": "Camera", "components": [{ "type": "Camera" }] },
              { "id": "cam2", "name": "Side", "components": [{ "type": "LinkProbe" }, { "type": "Camera", "fieldOfView": 20 }] },
              { "name": "Holder", "components": [{ "type": "LinkProbe",
                  "target": "#later", "placement": "#later", "view": "#cam2", "views": ["#cam2", "#cam"] }] },
              { "id": "later", "name": "Later" }
            ]}
            """);

        LinkProbe links = scene.FindByPath("Holder")!.GetComponent<LinkProbe>()!;
        GameObject later = scene.FindByPath("Later")!;
        Camera side = scene.FindByPath("Side")!.GetComponent<Camera>()!;
        Assert.Same(later, links.target);
        Assert.Same(later.Transform, links.placement);
        Assert.Same(side, links.view);
        // The list keeps the order written, #cam2 then #cam, the reverse of the objects' order in
        // the file.
        Assert.Equal([side, scene.FindByPath("Camera")!.GetComponent<Camera>()!], links.views);
    }

    [Fact]
    public void Load_TemplatePath_GivesOneSharedTemplateThatCopiesIntoTheScene()
    {
        Scene scene = LoadScene("""
            {"objects": [{ "name": "Holder", "components": [{ "type": "LinkProbe",
              "template": "templates/crate.json", "templates": ["templates/../templates/crate.json", "templates/crate.json"] }] }]}
            """);
        LinkProbe holder = scene.FindByPath("Holder")!.GetComponent<LinkProbe>()!;
        GameObject template = holder.template!;

        Assert.Null(template.Scene);
        // The path templates/../templates/crate.json reduces to templates/crate.json, so both
        // spellings give one template.
        Assert.All(holder.templates, t => Assert.Same(template, t));
        GameObject copy = scene.Instantiate(template, new Vector3(5, 0, 0), null);
        LinkProbe copied = copy.GetComponent<LinkProbe>()!;
        Assert.Same(scene, copy.Scene);
        Assert.Equal("Lid", copied.target!.Name);
        // Links inside the template are redirected to the copy's own Lid; the last assertion
        // checks that the template still points to its own.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.target);
        Assert.Same(copied.target.Transform, copied.placement);
        // The copy at (5, 0, 0) plus Lid at (0, 1, 0) gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copied.placement!.Position);
        Assert.Same(template.Transform.GetChild(0).GameObject, template.GetComponent<LinkProbe>()!.target);
    }

    [Fact]
    public void LoadTemplate_EachLoad_ReadsTheFileAgain()
    {
        SceneLoader loader = content.Loader();

        GameObject first = loader.LoadTemplate("templates/crate.json");
        content.Write("templates/crate.json", Crate.Replace("\"Crate\"", "\"Edited\"", StringComparison.Ordinal));

        // LoadTemplate reads the file again even on the same loader, and leaves the object
        // returned earlier unchanged.
        Assert.Equal("Edited", loader.LoadTemplate("templates/crate.json").Name);
        Assert.Equal("Crate", first.Name);
    }

    [Fact]
    public void Load_SameSceneAgain_KeepsItsTemplatesUntilAContentFileChanges()
    {
        content.Write("scenes/holder.json", """{"objects": [{ "name": "Holder", "components": [{ "type": "LinkProbe", "template": "templates/crate.json" }] }]}""");
        SceneLoader loader = content.Loader();

        GameObject first = HeldTemplate(loader);
        Assert.Same(first, HeldTemplate(loader));

        content.Write("templates/crate.json", Crate.Replace("\"Crate\"", "\"Edited\"", StringComparison.Ordinal));
        GameObject edited = HeldTemplate(loader);
        Assert.Equal(("Crate", "Edited"), (first.Name, edited.Name));

        // The scene does not refer to this file, yet writing it still makes the loader build its
        // templates anew.
        content.Write("notes.txt", "any file of the content folder");
        Assert.NotSame(edited, HeldTemplate(loader));
    }

    [Fact]
    public void Load_KeptTemplate_ACopysOwnMeshAndMaterialChangesLeaveItAsRead()
    {
        content.Write("templates/tile.json", """
            {"object": { "name": "Tile", "components": [
              { "type": "MeshFilter", "mesh": { "builder": "grid", "size": [1, 1], "cells": [2, 2] } },
              { "type": "MeshRenderer", "material": { "shader": "lit", "color": [1, 1, 1, 1] } } ] }}
            """).Write("scenes/holder.json", """{"objects": [{ "name": "Holder", "components": [{ "type": "LinkProbe", "template": "templates/tile.json" }] }]}""");
        SceneLoader loader = content.Loader();
        var host = new HeadlessHost();
        Scene scene = host.NewScene();
        loader.LoadInto(scene, "scenes/holder.json");
        GameObject copy = scene.Instantiate(scene.FindByPath("Holder")!.GetComponent<LinkProbe>()!.template!);

        // The changes go through Mesh and Material, which must give the copy its own; the checks
        // below read SharedMesh and SharedMaterial, which show what the template holds.
        Mesh own = copy.GetComponent<MeshFilter>()!.Mesh!;
        var raised = new Vector3[own.VertexCount];
        own.GetPositions(raised);
        raised[0].Y = 9f;
        own.SetPositions(raised);
        copy.GetComponent<MeshRenderer>()!.Material!.Color = new Color(1, 0, 0);
        // No content file has changed since the first load, so this gives the kept template and
        // not a fresh read, which would hide a leaked change.
        GameObject again = HeldTemplate(loader, "scenes/holder.json");

        Assert.Equal(0f, again.GetComponent<MeshFilter>()!.SharedMesh!.Positions[0].Y);
        Assert.Equal(new Color(1, 1, 1), again.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    private static GameObject HeldTemplate(SceneLoader loader, string path = "scenes/holder.json")
    {
        Scene scene = new HeadlessHost().NewScene();
        loader.LoadInto(scene, path);
        return scene.FindByPath("Holder")!.GetComponent<LinkProbe>()!.template!;
    }

    /// <summary>
    /// The JSON is named as if it lay in scenes, yet its template paths start at the content
    /// folder.
    /// </summary>
    private Scene LoadScene(string json)
    {
        var host = new HeadlessHost();
        Scene scene = host.NewScene();
        content.Loader().LoadTextInto(scene, json, "scenes/test.json");
        return scene;
    }
}
