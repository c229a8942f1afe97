namespace HollowHouse.Engine.Rendering;

/// <summary>Linear fog grows from FogStartDistance to FogEndDistance; exponential fog by FogDensity.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
