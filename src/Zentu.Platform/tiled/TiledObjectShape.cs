/*
 * Lists the forms a placed map object can take.
 */
using Zentu.Platform.Tilemaps;

namespace Zentu.Platform.Tiled;

public enum TiledObjectShape { Rectangle, Point, Ellipse, Polygon, Polyline, Text, Tile }
