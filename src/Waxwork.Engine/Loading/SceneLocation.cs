namespace Waxwork.Engine.Loading;

/// <summary>Where in a content file a value sits; grows as the readers go deeper.</summary>
internal readonly record struct SceneLocation(string File, string? ObjectPath = null, string? Component = null, string? Field = null)
{
    public static SceneLocation OfFile(string file) => new(file);

    public SceneLocation InObject(string path) => new(File, path);

    public SceneLocation InComponent(string typeName) => this with { Component = typeName, Field = null };

    /// <summary>A field or a member of the current field ("vCamera" then "vCamera.vCam").</summary>
    public SceneLocation Member(string name) => this with { Field = Field is null ? name : Field + "." + name };

    /// <summary>An entry of the current list ("levels[2]").</summary>
    public SceneLocation Index(int index) => this with { Field = (Field ?? "") + "[" + index + "]" };

    public SceneProblem Problem(string message) => new(File, ObjectPath, Component, Field, message);
}
