namespace Engine;

/// The vector from a drawn surface to the eye, from the pixel alone: its window position
/// (x, y), depth z (0 to 1) and w (one over the clip w), as GL hands them to the fragment
/// shader. toEye = (x·X + y·Y + z·Z + C) / w, the same vector the position would give
/// interpolated across the triangle, for perspective and orthographic cameras.
public readonly struct EyeFromPixel
{
    public readonly Vector3 x, y, z, c;

    EyeFromPixel(Vector3 x, Vector3 y, Vector3 z, Vector3 c) { this.x = x; this.y = y; this.z = z; this.c = c; }

    /// view: world to camera space (+Z forward); projection: camera space to GL clip space as
    /// <see cref="RaylibRenderer.Projection"/> builds it (only its scales and depth terms are
    /// used); the GL viewport in framebuffer pixels, origin at the bottom left.
    public static EyeFromPixel For(in Matrix4x4 view, in Matrix4x4 projection, float viewportX, float viewportY, float viewportW, float viewportH)
    {
        if (!Matrix4x4.Invert(view, out var toWorld)) toWorld = Matrix4x4.Identity;
        // the camera's axes in the world
        var right = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        var up = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        var forward = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
        // window to normalised device coordinates, then to camera space at unit clip w:
        // x_cam = ndc_x / M11, y_cam = ndc_y / M22
        float kx = 2f / (viewportW * projection.M11), bx = (-2f * viewportX / viewportW - 1f) / projection.M11;
        float ky = 2f / (viewportH * projection.M22), by = (-2f * viewportY / viewportH - 1f) / projection.M22;
        // depth: a perspective camera's clip w is the camera-space depth, so z_cam = 1 before
        // the division by w; an orthographic one has w = 1 and takes z_cam from the depth value
        float kz, bz;
        if (projection.M34 != 0) { kz = 0; bz = 1; }
        else { kz = 2f / projection.M33; bz = (-1f - projection.M43) / projection.M33; }
        // surface - eye = x_cam·right + y_cam·up + z_cam·forward; the eye is the other way
        return new EyeFromPixel(-kx * right, -ky * up, -kz * forward, -(bx * right + by * up + bz * forward));
    }

    /// The vector from the surface seen at this pixel to the eye.
    public Vector3 At(float windowX, float windowY, float depth, float w) => (windowX * x + windowY * y + depth * z + c) / w;
}
