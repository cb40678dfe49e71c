/*
 * Holds the shaders and vertex buffers that draw render batches through raylib's instanced call.
 * The constructor compiles both materials and looks up their uniforms, so it needs a current GL
 * context, as does Dispose. A caller sets light and view with SetFrame, then calls DrawLit or
 * DrawOutline for each batch; the values stay in the shaders until they are set again. Both draw
 * calls get their buffers from MeshOf, which uploads a mesh the first time it is drawn and keeps
 * it until Dispose.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// The GPU side of the world: the two instanced shaders and uploaded meshes. Created on the first draw
/// (the window exists by then) and freed by <see cref="Dispose"/> before the window closes.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<Mesh, RlMesh> _meshes = [];
    private readonly RlMaterial _lit;
    private readonly RlMaterial _outline;
    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _viewDir, _rim, _unlit;
    private readonly int _viewport, _outlineWidth;
    /// <summary>
    /// The unlit value last sent to the lit shader. It starts at -1, which is neither 0 nor 1, so
    /// the first DrawLit sends its value.
    /// </summary>
    private float _unlitValue = -1f;

    public GpuResources()
    {
        _lit = LoadInstancedMaterial(Shaders.LitVertex, Shaders.LitFragment);
        _outline = LoadInstancedMaterial(Shaders.OutlineVertex, Shaders.OutlineFragment);
        var lit = _lit.Shader;
        _lightDir = Rl.GetShaderLocation(lit, "lightDir");
        _lightColor = Rl.GetShaderLocation(lit, "lightColor");
        _ambientSky = Rl.GetShaderLocation(lit, "ambientSky");
        _ambientGround = Rl.GetShaderLocation(lit, "ambientGround");
        _viewDir = Rl.GetShaderLocation(lit, "viewDir");
        _rim = Rl.GetShaderLocation(lit, "rimStrength");
        _unlit = Rl.GetShaderLocation(lit, "unlit");
        _viewport = Rl.GetShaderLocation(_outline.Shader, "viewport");
        _outlineWidth = Rl.GetShaderLocation(_outline.Shader, "outlineWidth");
    }

    public void SetFrame(in LightSettings light, Vector3 viewDirection, Vector2 viewport)
    {
        var shader = _lit.Shader;
        Rl.SetShaderValue(shader, _lightDir, Vector3.Normalize(light.Direction), UniformType.Vec3);
        // Intensity is multiplied into the colour here, so the shader receives a single vector
        // that may exceed 1.
        Rl.SetShaderValue(shader, _lightColor, Rgb(light.Color) * light.Intensity, UniformType.Vec3);
        Rl.SetShaderValue(shader, _ambientSky, Rgb(light.AmbientSky), UniformType.Vec3);
        Rl.SetShaderValue(shader, _ambientGround, Rgb(light.AmbientGround), UniformType.Vec3);
        Rl.SetShaderValue(shader, _viewDir, viewDirection, UniformType.Vec3);
        Rl.SetShaderValue(shader, _rim, light.Rim, UniformType.Float);
        Rl.SetShaderValue(_outline.Shader, _viewport, viewport, UniformType.Vec2);
    }

    public void DrawLit(RenderBatch batch)
    {
        float unlit = batch.Material.Unlit ? 1f : 0f;
        // The uniform keeps its value between draws, so it is sent only when a batch differs from
        // the one before. Code that sets it elsewhere must update _unlitValue too.
        if (unlit != _unlitValue)
        {
            Rl.SetShaderValue(_lit.Shader, _unlit, unlit, UniformType.Float);
            _unlitValue = unlit;
        }

        Rl.DrawMeshInstanced(MeshOf(batch.Mesh), _lit, batch.Instances, batch.Count);
    }

    public void DrawOutline(RenderBatch batch)
    {
        // The width belongs to the batch, unlike the viewport from SetFrame, so it is sent before
        // each outline draw.
        Rl.SetShaderValue(_outline.Shader, _outlineWidth, batch.OutlineWidth, UniformType.Float);
        Rl.DrawMeshInstanced(MeshOf(batch.Mesh), _outline, batch.Instances, batch.Count);
    }

    public void Dispose()
    {
        // The cached structs hold the buffer handles, so they are unloaded before the dictionary
        // lets go of them.
        foreach (var mesh in _meshes.Values)
        {
            Rl.UnloadMesh(mesh);
        }

        _meshes.Clear();
        Rl.UnloadMaterial(_lit);     // also frees its shader
        Rl.UnloadMaterial(_outline);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static RlMaterial LoadInstancedMaterial(string vertex, string fragment)
    {
        RlShader shader = Rl.LoadShaderFromMemory(vertex, fragment);
        // Instanced draws feed each instance's transform through this attribute.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Rl.LoadMaterialDefault();
        // The default material brings its own shader, which is replaced here. Locs is a pointer,
        // so the location written above is also seen through this copy of the struct.
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// A mesh is read only once: changes made to it after its first draw do not reach the GPU.
    /// </summary>
    private RlMesh MeshOf(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _meshes.Add(mesh, gpu);
        }

        return gpu;
    }

    private static RlMesh Upload(Mesh mesh)
    {
        // The native arrays are sized from these two counts. Normals and OutlineNormals therefore
        // need an entry for each position, and Indices must not hold more than three for each
        // triangle.
        var gpu = new RlMesh(mesh.Positions.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTangents();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var outline = gpu.TangentsAs<Vector4>();
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            positions[i] = mesh.Positions[i];
            normals[i] = mesh.Normals[i];
            // Outline normals travel in the tangent slot, which has four components, so the fourth
            // is filled with 1.
            outline[i] = new Vector4(mesh.OutlineNormals[i], 1f);
        }

        // Indices are 16 bits wide, so a mesh can address at most 65,536 vertices.
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Count; i++)
        {
            indices[i] = mesh.Indices[i];
        }

        // The upload writes the GL handles into the struct, hence the ref, and the struct must be
        // returned only after it; false asks for static buffers.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }
}
