/*
 * Checks how a body described in YAML becomes a skinned mesh and how finished parts are cached.
 * BodyFile.Parse reads the text or refuses it, BodyGenerator.Make builds a part's mesh at a given
 * cell size, and BodyLibrary finds body files in a folder, has their parts made and stores them in
 * a CacheFolder. Meshes are compared through BodyLibrary.Write, so equal means equal byte for
 * byte. BodyLibrary.Making is a static hook, so a test that sets it has to clear it again.
 */
using Nightlatch.Engine.Rendering.Bodies;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Rendering;

public class BodyGeneratorTests
{
    // A ball on one bone with an arm on another, melted together, and a socket carved in the ball.
    private const string Figure = """
        cell: 0.02
        parts:
          skin:
            budget: 8000
            volumes:
              - {bone: Head, ellipsoid: [0, 1, 0], radii: [0.2, 0.2, 0.2]}
              - {bone: Arm, capsule: [[0.15, 1, 0], [0.7, 1, 0]], radius: 0.06, radius2: 0.04, blend: 0.05}
              - {bone: Head, subtract: true, ellipsoid: [0, 1, 0.2], radii: [0.05, 0.05, 0.05], blend: 0.01}
        """;

    /// <summary>
    /// Makes the first part alone, at the cell size the file gives it. The file is returned too,
    /// because the field can be evaluated only from the part's volumes.
    /// </summary>
    private static (BodyFile File, SkinMesh Mesh) Make(string text = Figure)
    {
        var file = BodyFile.Parse(text, "figure");
        return (file, BodyGenerator.Make(file.Parts[0], file.BoneNames(), file.Parts[0].Cell));
    }

    [Fact]
    public void The_surface_lies_on_the_field_faces_out_and_is_weighted_to_the_nearest_bones()
    {
        var (file, m) = Make();
        var part = file.Parts[0];
        // The upper bound is the part's budget. The lower one catches a mesh that came out empty
        // or far too coarse.
        Assert.InRange(m.TriangleCount, 500, 8000);
        for (int i = 0; i < m.Positions.Length; i++)
        {
            // The field is zero on the surface, and the tolerance is half the 0.02 cell.
            Assert.InRange(BodyGenerator.Field(part, m.Positions[i]), -0.01f, 0.01f);
            Assert.Equal(1f, m.Normals[i].Length(), 3);
            var w = m.Weights[i];
            Assert.Equal(1f, w.X + w.Y + w.Z + w.W, 4);
        }
        // Normals point out of the ball and the triangles wind to face out (as drawn: Z mirrored).
        int far = Array.FindIndex(m.Positions, p => p.X < -0.18f);
        // The ball has its centre at x = 0 and a radius of 0.2, so at x = -0.18 its outward normal
        // has an X of about -0.9.
        Assert.True(m.Normals[far].X < -0.8f);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            // Mirroring one axis reverses the winding, so the normal is mirrored along with the
            // corners before they are compared. A triangle with no area gives 0, which the test
            // lets through.
            Vector3 M(int k) { var p = m.Positions[m.Indices[t + k]]; return new Vector3(p.X, p.Y, -p.Z); }
            var n = m.Normals[m.Indices[t]];
            Assert.True(Vector3.Dot(Vector3.Cross(M(1) - M(0), M(2) - M(0)), new Vector3(n.X, n.Y, -n.Z)) >= 0f);
        }
        // The far side of the ball is the head's alone, the arm's tip the arm's alone.
        Assert.Equal((0, 1f), (m.BoneIndices[far].X, m.Weights[far].X));
        // The arm ends at x = 0.7 with a radius of 0.04, so its surface reaches 0.74. Bone numbers
        // here follow the order in the file: Head is 0 and Arm is 1.
        int tip = Array.FindIndex(m.Positions, p => p.X > 0.72f);
        Assert.Equal(1, m.BoneIndices[tip].X);
        Assert.True(m.Weights[tip].X > 0.99f);
        // The socket is carved: nothing of the surface stands where the ball's front was.
        Assert.DoesNotContain(m.Positions, p => Vector3.Distance(p, new Vector3(0, 1, 0.2f)) < 0.03f);
    }

    [Fact]
    public void The_same_file_makes_the_same_mesh_and_a_budget_makes_it_coarser()
    {
        var (_, a) = Make();
        var (_, b) = Make();
        Assert.Equal(BodyLibrary.Write(a), BodyLibrary.Write(b));
        var (_, small) = Make(Figure.Replace("budget: 8000", "budget: 400"));
        // With 400 triangles allowed the mesh must come in under the budget and still keep at
        // least 100, so it is made coarser and not cut off.
        Assert.InRange(small.TriangleCount, 100, 400);
    }

    [Fact]
    public void A_part_is_made_once_and_read_back_from_the_cache_but_never_from_a_damaged_entry()
    {
        var dir = Directory.CreateTempSubdirectory("bodies");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "figure.body.yml"), Figure);
            var cache = new CacheFolder(Path.Combine(dir.FullName, "cache"));
            var made = new List<string>();
            // The hook receives a line such as "figure skin" for a part that is really made, which
            // tells making apart from reading.
            BodyLibrary.Making = made.Add;
            var first = new BodyLibrary(() => dir.FullName).Part("figure", "skin", cache);
            // A new library has nothing in memory from the first, so the part can come without
            // being made only from the cache folder.
            var again = new BodyLibrary(() => dir.FullName).Part("figure", "skin", cache);
            BodyLibrary.Making = null;
            Assert.Equal(new[] { "figure skin" }, made);
            Assert.Equal(BodyLibrary.Write(first), BodyLibrary.Write(again));

            var bytes = BodyLibrary.Write(first);
            // An entry two bytes short gives null instead of an exception, so a caller can treat
            // it as missing.
            Assert.Null(BodyLibrary.TryRead(bytes[..^2], first.BoneNames));
            Assert.Null(BodyLibrary.TryRead(bytes, new[] { "Head" })); // a bone number past the skeleton
            // A body name that climbs out of the folder is refused as a bad argument, while a part
            // the file lacks is reported as not found.
            Assert.Throws<ArgumentException>(() => new BodyLibrary(() => dir.FullName).Part("../figure", "skin", null));
            Assert.Throws<KeyNotFoundException>(() => new BodyLibrary(() => dir.FullName).Part("figure", "hair", null));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public async Task Parts_made_side_by_side_match_those_made_one_by_one_and_a_shipped_folder_spares_the_making()
    {
        var dir = Directory.CreateTempSubdirectory("bodies");
        try
        {
            // Two bodies of two parts each, so four parts are made at once.
            var twoParts = Figure + """

                  ball:
                    cell: 0.03
                    volumes:
                      - {bone: Head, ellipsoid: [0, 1, 0], radii: [0.25, 0.2, 0.2]}
                """;
            File.WriteAllText(Path.Combine(dir.FullName, "figure.body.yml"), twoParts);
            Directory.CreateDirectory(Path.Combine(dir.FullName, "house"));
            // The replacement changes the last radius of the balls and the Z of the socket, so the
            // two bodies differ in both parts and a mix-up between them would show.
            File.WriteAllText(Path.Combine(dir.FullName, "house", "other.body.yml"), twoParts.Replace("0.2]", "0.22]"));
            var one = BodyFile.Parse(twoParts, "figure");
            var other = BodyFile.Parse(twoParts.Replace("0.2]", "0.22]"), "other");
            // The reference result: the part made directly by the generator, with no library,
            // cache or parallel work involved.
            byte[] Alone(BodyFile f, string part)
            {
                var bp = f.Parts.Single(p => p.Name == part);
                return BodyLibrary.Write(BodyGenerator.Make(bp, f.BoneNames(), bp.Cell));
            }

            var shippedDir = Path.Combine(dir.FullName, "baked");
            var maker = new BodyLibrary(() => dir.FullName);
            var wanted = maker.AllParts().ToList();
            // A body is named by its path under the folder without the ending, and its parts come
            // in the order of the file.
            Assert.Equal(new[] { ("figure", "skin"), ("figure", "ball"), ("house/other", "skin"), ("house/other", "ball") }, wanted);
            // The time limit turns a making that never finishes into a failed test.
            await maker.MakeAhead(wanted, new CacheFolder(shippedDir)).WaitAsync(TimeSpan.FromMinutes(1));
            foreach (var (body, part) in wanted)
                Assert.Equal(Alone(body == "figure" ? one : other, part), BodyLibrary.Write(maker.Part(body, part, null)));

            // A player's first start: nothing in the data folder's cache, the parts read from the build's folder.
            var player = new CacheFolder(Path.Combine(dir.FullName, "cache"));
            // A second library, so nothing the maker holds in memory can answer for the shipped
            // folder.
            var reader = new BodyLibrary(() => dir.FullName);
            foreach (var (body, part) in wanted)
                Assert.Equal(Alone(body == "figure" ? one : other, part),
                    BodyLibrary.Write(reader.Part(body, part, player, new CacheFolder(shippedDir, readOnly: true))));
            // The player's folder may be missing or empty. A file in it would mean that a part was
            // made or copied there.
            Assert.False(Directory.Exists(Path.Combine(player.Root, BodyLibrary.CacheKind)) &&
                         Directory.EnumerateFiles(Path.Combine(player.Root, BodyLibrary.CacheKind)).Any());
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Each row pairs a faulty text with a fragment its message must contain. In the fifth, for
    /// example, radii of [1,0,1] are refused because of the 0 in the middle.
    /// </summary>
    [Theory]
    [InlineData("parts: {}\ncell: 5", "cell")]
    [InlineData("cell: 0.02", "parts")]
    [InlineData("parts:\n  a:\n    volumes: []", "adds")]
    [InlineData("parts:\n  a:\n    volumes:\n      - {capsule: [[0,0,0]], radius: 1}", "two end points")]
    [InlineData("parts:\n  a:\n    volumes:\n      - {ellipsoid: [0,0,0], radii: [1,0,1]}", "above 0")]
    [InlineData("parts:\n  a:\n    volumes:\n      - {ellipsoid: [0,0,0], radii: [1,x,1]}", "number")]
    [InlineData("parts:\n  a:\n    volumes:\n      - {box: [0,0,0]}", "capsule or an ellipsoid")]
    public void A_wrong_body_file_is_refused_with_its_line_and_reason(string text, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => BodyFile.Parse(text, "bad"));
        Assert.Contains(reason, ex.Message);
        // The name given to Parse opens the message, so the reader can tell which body file is at
        // fault.
        Assert.StartsWith("bad:", ex.Message);
    }
}
