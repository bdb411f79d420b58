namespace Zenthra.Engine.Particles;

/// <summary>How a particle's shape is turned when it is drawn.</summary>
public enum ParticleFacing
{
    /// <summary>A billboard that faces the camera, turned by its rotation about the view axis.</summary>
    Camera,

    /// <summary>Lies flat on the ground (the shape's x–y plane laid on world x–z), turned about the vertical.</summary>
    Ground,

    /// <summary>A small solid that tumbles: turned about a fixed tilted axis by its rotation.</summary>
    Tumble,
}
