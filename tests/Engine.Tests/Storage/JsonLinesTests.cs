/*
 * Checks that JsonLines.LineOf turns a path such as sequences[0].keypoints[1] into the line where
 * that value stands in the UTF-8 text.
 */
using System.Text;
using TankGame.Engine.Storage;
using Xunit;

namespace TankGame.Engine.Tests.Storage;

public class JsonLinesTests
{
    private const string TEXT = """
        {
          // comments and trailing commas are allowed in content files
          "baseHeight": 2,
          "sequences": [
            { "name": "a",
              "keypoints": [
                { "width": 1 },
                { "width": 2,
                  "vertexSegment": 0.5 },
              ] },
            { "name": "b", "keypoints": [ { "width": 3 } ] }
          ],
          "screen": [1280, 720]
        }
        """;

    [Theory]
    [InlineData("baseHeight", 3)]
    [InlineData("sequences", 4)]
    [InlineData("sequences[0]", 5)]
    [InlineData("sequences[0].keypoints[0]", 7)]
    [InlineData("sequences[0].keypoints[1].vertexSegment", 9)]
    [InlineData("sequences[1].keypoints[0].width", 11)]
    [InlineData("screen[1]", 13)]
    [InlineData("sequences[2]", null)]
    [InlineData("nothing", null)]
    public void The_line_of_a_value_is_found_by_its_path(string path, int? line)
    {
        Assert.Equal(line, JsonLines.LineOf(Encoding.UTF8.GetBytes(TEXT), path));
    }
}
