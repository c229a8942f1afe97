namespace HollowHouse.Engine.Storage;

/// <summary>The type a stored setting was written with; a read of another type finds nothing.</summary>
public enum StoredValueKind { Int, Float, String }
