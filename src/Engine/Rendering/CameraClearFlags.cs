using HollowHouse.Engine.Core;
namespace HollowHouse.Engine.Rendering;

/// <summary>What a camera clears before drawing: the colour and depth, or only the depth (to draw over
/// cameras of lower depth).</summary>
public enum CameraClearFlags { SolidColor, DepthOnly }
