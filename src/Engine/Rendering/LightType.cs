/*
 * Selects LightReach's test: Directional always passes, Point checks range, Spot adds its cone.
 */
namespace HollowHouse.Engine.Rendering;

public enum LightType { Directional, Point, Spot }
